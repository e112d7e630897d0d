#!/usr/bin/env bash
# Publishes a NativeAOT build of the game (needs clang and zlib's headers) and wins every map with it by its
# reference replay: the state hashes recorded by the JIT build must hold there too.
# The trimming is partial and reflection-based JSON stays on until the driver's answers are source-generated.
set -euo pipefail
cd "$(dirname "$0")/.."
out=${AOT_OUT:-build/aot}
dotnet publish src/Desktop/Desktop.csproj -c Release -r linux-x64 -o "$out" -p:PublishAot=true -p:TrimMode=partial \
  -p:JsonSerializerIsReflectionEnabledByDefault=true -p:TreatWarningsAsErrors=false --nologo -v quiet >/dev/null
# One job: the parallel map jobs find the program through Assembly.Location, which a native program has not.
"$out/Ridgeflip" --assets assets --verify-maps --jobs 1 "$@"
