#!/usr/bin/env bash
# Builds the game for installing: build/dist/ridgeflip_V_ARCH.deb (dpkg-deb) and build/dist/ridgeflip-V-RID.tar.gz
# (a folder that runs from anywhere as ./ridgeflip). Both hold the program self-contained (no .NET needed on the
# player's machine): compiled ahead of time with NativeAOT when the project publishes that way, else ReadyToRun.
#   tools/package.sh [--version V] [--aot | --ready-to-run]
# Needs only the NuGet registry (the runtime packs) and Debian's dpkg-deb.
set -euo pipefail
cd "$(dirname "$0")/.."

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -1)
build=auto
while [ $# -gt 0 ]; do
  case "$1" in
    --version) version=${2:-}; shift 2 || { echo "package.sh: --version needs a version" >&2; exit 2; } ;;
    --aot) build=aot; shift ;;
    --ready-to-run) build=r2r; shift ;;
    -h|--help) sed -n '2,6p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "package.sh: unknown option '$1'" >&2; exit 2 ;;
  esac
done
# The version names files and goes into the package's control file: a Debian upstream version, nothing else (no
# '+': the build puts the commit after one).
if ! [[ "$version" =~ ^[0-9][A-Za-z0-9.~]*$ ]]; then
  echo "package.sh: '$version' is not a version (digits first, then letters, digits, '.', '~')" >&2
  exit 2
fi
case "$(uname -m)" in
  x86_64) rid=linux-x64; arch=amd64 ;;
  aarch64|arm64) rid=linux-arm64; arch=arm64 ;;
  *) echo "package.sh: no package for $(uname -m)" >&2; exit 1 ;;
esac
if [ "$build" = auto ]; then
  # One switch: the project's own PublishAot decides, as it does for every other publish.
  aot=$(dotnet msbuild src/Desktop/Desktop.csproj -getProperty:PublishAot -p:RuntimeIdentifier="$rid" 2>/dev/null || true)
  if [ "$aot" = true ]; then build=aot; else build=r2r; fi
  # NativeAOT links with the machine's C toolchain and zlib: without them the package is ReadyToRun, as ./run.sh's build.
  if [ "$build" = aot ] && { ! { command -v clang >/dev/null || command -v gcc >/dev/null; } || [ ! -f /usr/include/zlib.h ]; }; then
    echo "package.sh: no C toolchain or no zlib headers for NativeAOT; packaging ReadyToRun" >&2
    build=r2r
  fi
fi

stage=build/package
dist=build/dist
rm -rf "$stage"
mkdir -p "$stage" "$dist"
publish=$stage/publish
step() { echo "package.sh: $*" >&2; }

step "publishing $version for $rid ($([ $build = aot ] && echo NativeAOT || echo ReadyToRun), self-contained)"
# Its own build folders: a self-contained publish must not share intermediate files with the plain builds.
# The version goes where --version reads it; the assemblies' own numbers stay (NuGet takes no '~' in them).
common=(-c Release -r "$rid" -o "$publish" --artifacts-path "$stage/artifacts" -p:InformationalVersion="$version" --nologo -v quiet)
if [ "$build" = aot ]; then
  publish_args=(-p:PublishAot=true)
else
  publish_args=(--self-contained true -p:PublishAot=false -p:PublishReadyToRun=true)
fi
if ! log=$(dotnet publish src/Desktop/Desktop.csproj "${common[@]}" "${publish_args[@]}" 2>&1); then
  echo "$log" >&2
  exit 1
fi
# Debug symbols stay out, and so does the runtime's LTTng trace provider (it would need liblttng-ust; the runtime
# runs without it).
find "$publish" -maxdepth 1 \( -name '*.pdb' -o -name '*.dbg' -o -name 'libcoreclrtraceptprovider.so' \) -delete
mv "$publish/Ridgeflip" "$publish/ridgeflip"
# raylib comes from its package with its symbols in; the runtime's libraries come stripped.
strip --strip-unneeded "$publish/libraylib.so"
"$publish/ridgeflip" --version >/dev/null || { echo "package.sh: the published program does not start" >&2; exit 1; }

step "drawing the icons"
if ! log=$(dotnet build tools/Icons/Icons.csproj -c Release --nologo -v quiet 2>&1) \
  || ! log=$(tools/Icons/bin/Release/net10.0/Ridgeflip.Icons "$stage/icons" 2>&1); then
  echo "$log" >&2
  exit 1
fi

commit=$(git rev-parse HEAD 2>/dev/null || echo unknown)
epoch=$(git log -1 --format=%ct 2>/dev/null || date +%s)
export SOURCE_DATE_EPOCH=$epoch
day=$(date -u -d "@$epoch" +%Y-%m-%d)
runtime_pack=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')/microsoft.netcore.app.runtime.$rid
runtime_notices=$(ls -d "$runtime_pack"/*/ 2>/dev/null | sort -V | tail -1)THIRD-PARTY-NOTICES.TXT
[ -f "$runtime_notices" ] || { echo "package.sh: no runtime notices at $runtime_notices" >&2; exit 1; }
man_page=$stage/ridgeflip.6
cp packaging/ridgeflip.6 "$man_page"

# --- The Debian package ---
root=$stage/deb
lib=$root/usr/lib/ridgeflip
share=$root/usr/share
doc=$share/doc/ridgeflip
mkdir -p "$lib" "$root/usr/games" "$share/applications" "$share/metainfo" "$share/man/man6" "$doc" "$share/icons" \
  "$share/lintian/overrides"
cp -a "$publish/." "$lib/"
mv "$lib/assets" "$share/ridgeflip"
mv "$share/ridgeflip/Fonts/LICENSE-wqy-microhei.txt" "$doc/font-notice.txt"
ln -s ../lib/ridgeflip/ridgeflip "$root/usr/games/ridgeflip"
cp packaging/ridgeflip.desktop "$share/applications/"
sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$day/" packaging/ridgeflip.metainfo.xml > "$share/metainfo/ridgeflip.metainfo.xml"
cp -r "$stage/icons" "$share/icons/hicolor"
gzip -9n < "$man_page" > "$share/man/man6/ridgeflip.6.gz"
cp packaging/copyright "$doc/copyright"
cp packaging/lintian-overrides "$share/lintian/overrides/ridgeflip"
gzip -9n < "$runtime_notices" > "$doc/dotnet-third-party-notices.txt.gz"
{
  echo "ridgeflip ($version) unstable; urgency=medium"
  echo
  echo "  * Built from commit $commit."
  echo
  echo " -- The Ridgeflip developers <developers@ridgeflip.invalid>  $(date -u -R -d "@$epoch")"
} | gzip -9n > "$doc/changelog.gz"

find "$root" -type d -exec chmod 0755 {} +
find "$root" -type f -exec chmod 0644 {} +
chmod 0755 "$lib/ridgeflip"
[ -f "$lib/createdump" ] && chmod 0755 "$lib/createdump"

# What the program links against comes from the libraries' own symbols files; what raylib and the runtime open at
# run time (OpenGL, X11, ALSA, OpenSSL) is named here.
linked=""
if command -v dpkg-shlibdeps >/dev/null; then
  mkdir -p "$stage/shlibs/debian"
  printf 'Source: ridgeflip\n\nPackage: ridgeflip\nArchitecture: any\n' > "$stage/shlibs/debian/control"
  elves=()
  while IFS= read -r -d '' f; do
    head -c 4 "$f" | grep -q 'ELF' && elves+=("$(realpath "$f")")
  done < <(find "$lib" -type f -print0)
  libdir=$(realpath "$lib")
  linked=$(cd "$stage/shlibs" && dpkg-shlibdeps -O -l"$libdir" --ignore-missing-info -e "${elves[@]}" 2>/dev/null \
    | sed -n 's/^shlibs:Depends=//p')
fi
[ -n "$linked" ] || linked="libc6, libgcc-s1, libstdc++6"
opened="libgl1, libx11-6, libxcursor1, libxext6, libxi6, libxinerama1, libxrandr2, libasound2 | libasound2t64, libssl3 | libssl3t64"

mkdir -p "$root/DEBIAN"
cat > "$root/DEBIAN/control" <<EOF
Package: ridgeflip
Version: $version
Architecture: $arch
Maintainer: The Ridgeflip developers <developers@ridgeflip.invalid>
Installed-Size: $(du -sk --exclude=DEBIAN "$root" | cut -f1)
Depends: $linked, $opened
Section: games
Priority: optional
Description: motorbike stunt game over hills and ridges
 Ridgeflip is a 2D motorbike stunt game. Ride over hills, ramps and moving
 machinery, lean the bike to flip it in long jumps, and reach the finish
 before the clock runs out or the rider falls: 106 maps in chapters, ghosts
 of your best rides, keyboard and gamepad controls.
EOF
(cd "$root" && find . -path ./DEBIAN -prune -o -type f -printf '%P\0' | sort -z | xargs -0 md5sum > DEBIAN/md5sums)
chmod 0644 "$root/DEBIAN/control" "$root/DEBIAN/md5sums"
find "$root" -exec touch -h -d "@$epoch" {} +
deb=$dist/ridgeflip_${version}_${arch}.deb
step "writing $deb"
dpkg-deb --root-owner-group -Zxz --build "$root" "$deb" >/dev/null

# --- The portable archive: the publish folder as it is, with the notices and the man page ---
name=ridgeflip-$version-$rid
folder=$stage/$name
cp -a "$publish" "$folder"
cp packaging/copyright "$folder/COPYRIGHT"
cp "$runtime_notices" "$folder/dotnet-third-party-notices.txt"
cp "$man_page" "$folder/ridgeflip.6"
cp "$stage/icons/256x256/apps/ridgeflip.png" "$folder/ridgeflip.png"
tgz=$dist/$name.tar.gz
step "writing $tgz"
tar --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$epoch" -C "$stage" -cf - "$name" | gzip -9n > "$tgz"

ls -l "$deb" "$tgz" | awk '{printf "%s %d bytes (%.1f MB)\n", $NF, $5, $5 / 1048576}'
