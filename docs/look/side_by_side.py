#!/usr/bin/env python3
"""Side-by-side pictures for docs/look: the game's screenshot beside a style frame, each halved.

usage: side_by_side.py OUT.png LEFT.png [RIGHT.png] [--scale N] [--bits B]

Pure Python (zlib only): the PNGs are read through `convert FILE ppm:-`, so any PNG convert can read works.
"""
import subprocess, sys, zlib, struct

def read(path):
    data = subprocess.run(["convert", path, "ppm:-"], check=True, capture_output=True).stdout
    parts, i = [], 0
    while len(parts) < 4:  # magic, width, height, max
        while data[i:i+1].isspace(): i += 1
        j = i
        while not data[j:j+1].isspace(): j += 1
        parts.append(data[i:j]); i = j
    w, h = int(parts[1]), int(parts[2])
    return w, h, data[i+1:i+1+w*h*3]

def shrink(w, h, px, k):
    """Box filter by k: the mean of each k x k block."""
    ow, oh = w // k, h // k
    out = bytearray(ow * oh * 3)
    n = k * k
    for y in range(oh):
        rows = [px[(y*k+dy)*w*3:(y*k+dy+1)*w*3] for dy in range(k)]
        o = y * ow * 3
        for x in range(ow):
            for c in range(3):
                s = 0
                for r in rows:
                    b = x * k * 3 + c
                    for dx in range(k): s += r[b + dx*3]
                out[o + x*3 + c] = s // n
    return ow, oh, out

def write(path, w, h, px, bits=6):
    # Six bits a channel (five for the pairs) is invisible at this size, and the files stay small.
    mask = (0xFF << (8 - bits)) & 0xFF
    px = bytes(b & mask for b in px)
    raw = bytearray()
    prev = bytes(w * 3)
    for y in range(h):
        row = px[y*w*3:(y+1)*w*3]
        raw.append(2)  # the Up filter: calm skies and ground compress far better
        raw += bytes((a - b) & 255 for a, b in zip(row, prev))
        prev = row
    def chunk(t, d): return struct.pack(">I", len(d)) + t + d + struct.pack(">I", zlib.crc32(t + d) & 0xffffffff)
    with open(path, "wb") as f:
        f.write(b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", w, h, 8, 2, 0, 0, 0))
                + chunk(b"IDAT", zlib.compress(bytes(raw), 9)) + chunk(b"IEND", b""))

def main(argv):
    scale, bits = 2, 6
    if "--scale" in argv:
        i = argv.index("--scale"); scale = int(argv[i+1]); del argv[i:i+2]
    if "--bits" in argv:
        i = argv.index("--bits"); bits = int(argv[i+1]); del argv[i:i+2]
    out, ins = argv[0], argv[1:]
    pics = [shrink(*read(p), scale) for p in ins]
    gap = 8 if len(pics) > 1 else 0
    h = max(p[1] for p in pics)
    w = sum(p[0] for p in pics) + gap * (len(pics) - 1)
    canvas = bytearray(w * h * 3)
    x0 = 0
    for pw, ph, px in pics:
        for y in range(ph):
            canvas[(y*w + x0)*3:(y*w + x0 + pw)*3] = px[y*pw*3:(y+1)*pw*3]
        x0 += pw + gap
    write(out, w, h, canvas, bits)

if __name__ == "__main__":
    main(sys.argv[1:])
