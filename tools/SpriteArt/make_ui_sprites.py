#!/usr/bin/env python3
"""Writes the UI's generated sprites (deterministic): a nine-slice frame used by windows and the widget gallery."""
import os, struct, zlib, sys

def png(path, w, h, pixels):
    raw = b"".join(b"\x00" + bytes(pixels[y * w * 4:(y + 1) * w * 4]) for y in range(h))
    def chunk(t, d):
        return struct.pack(">I", len(d)) + t + d + struct.pack(">I", zlib.crc32(t + d) & 0xFFFFFFFF)
    data = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", w, h, 8, 6, 0, 0, 0)) \
        + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "wb") as f:
        f.write(data)

def frame(size=48, border=12):
    px = []
    for y in range(size):
        for x in range(size):
            d = min(x, y, size - 1 - x, size - 1 - y)
            corner = min(x, size - 1 - x) < 4 and min(y, size - 1 - y) < 4 and (min(x, size - 1 - x) + min(y, size - 1 - y)) < 4
            if corner:
                px += [0, 0, 0, 0]
            elif d < 3:
                px += [0xE3, 0xB4, 0x5A, 255]      # gold rim
            elif d < 5:
                px += [0x7A, 0x5D, 0x2A, 255]      # dark inner rim
            elif d < border:
                t = (d - 5) / (border - 5)
                c = int(0x23 + (0x2E - 0x23) * t)
                px += [c, c + 4, c + 16, 255]
            else:
                px += [0x2E, 0x32, 0x3E, 255]
    return px

root = sys.argv[1] if len(sys.argv) > 1 else os.path.join(os.path.dirname(__file__), "..", "..", "src", "Lanji", "resources")
png(os.path.join(root, "UI", "图", "九宫格边框.png"), 48, 48, frame())
