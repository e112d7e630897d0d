#!/usr/bin/env python3
"""Makes the faulty copies of a run recording that the verifier must refuse, and runs --verify-run on each.

  tools/tamper-run.py RUN_FILE [RIDGEFLIP]

Writes next to a temporary folder: one input moved a step later, the claimed time 0.01 s less, one byte of the
body changed (checksum left as it was). Each is re-checksummed where the fault is in the ride, so only riding it
again can tell. Prints each verdict; exits 1 when any copy verifies (or the original does not).
"""
import hashlib, os, struct, subprocess, sys, tempfile, zlib

def read(path):
    data = open(path, 'rb').read()
    if data[:4] != b'RFRN': sys.exit(f'{path}: not a run recording')
    body = zlib.decompress(data[6:-32], -15)
    return data[:6], body

def write(path, head, body):
    z = zlib.compressobj(9, zlib.DEFLATED, -15)
    packed = head + z.compress(body) + z.flush()
    open(path, 'wb').write(packed + hashlib.sha256(packed).digest())

def inputs_offset(body):
    """Where the input count sits: after the fixed header fields and the frame times."""
    o = 4 + 1 + 4 + 4 + 32 + 32 + 1 + 4 + 4
    frames, = struct.unpack_from('<i', body, o)
    return o + 4 + 4 * frames

def move_input(body):
    o = inputs_offset(body)
    n, = struct.unpack_from('<i', body, o)
    if n < 2: sys.exit('the run has too few inputs to move one')
    b = bytearray(body)
    i = n // 2
    at = o + 4 + i * 5
    step, = struct.unpack_from('<i', b, at)
    nxt, = struct.unpack_from('<i', b, at + 5) if i + 1 < n else (step + 10,)
    if step + 1 >= nxt:
        # the next change follows at once: move this one a step earlier instead
        prev, = struct.unpack_from('<i', b, at - 5)
        if step - 1 <= prev: sys.exit('no input can be moved by one step')
        struct.pack_into('<i', b, at, step - 1)
    else:
        struct.pack_into('<i', b, at, step + 1)
    return bytes(b)

def edit_time(body):
    b = bytearray(body)
    t, = struct.unpack_from('<f', b, len(b) - 8)
    struct.pack_into('<f', b, len(b) - 8, t - 0.01)
    return bytes(b)

def main():
    if len(sys.argv) < 2: sys.exit(__doc__)
    src = sys.argv[1]
    game = sys.argv[2] if len(sys.argv) > 2 else os.path.join(os.path.dirname(__file__), '..', 'src/Desktop/bin/Release/net10.0/Ridgeflip')
    head, body = read(src)
    out = tempfile.mkdtemp(prefix='ridgeflip-tamper-')
    copies = {'original': None, 'an input moved by a step': move_input(body), 'the time edited': edit_time(body)}
    paths = {}
    for name, b in copies.items():
        p = os.path.join(out, name.replace(' ', '-') + '.run')
        if b is None: open(p, 'wb').write(open(src, 'rb').read())
        else: write(p, head, b)
        paths[name] = p
    raw = bytearray(open(src, 'rb').read())
    raw[len(raw) // 2] ^= 0x40
    p = os.path.join(out, 'a-byte-changed.run')
    open(p, 'wb').write(raw)
    paths['a byte changed'] = p
    bad = 0
    for name, p in paths.items():
        r = subprocess.run([game, '--verify-run', p], capture_output=True, text=True)
        line = r.stdout.strip().splitlines()[-1] if r.stdout.strip() else r.stderr.strip()
        print(f'{name}: {line} (exit {r.returncode})')
        if (r.returncode == 0) != (name == 'original'): bad += 1
    sys.exit(1 if bad else 0)

if __name__ == '__main__':
    main()
