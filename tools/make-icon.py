#!/usr/bin/env python3
"""Draws the game's icon (a parking sign's white P on blue, with a traffic cone) and writes
src/Curbside/Icon/curbside.png (256 px), curbside.ico (256, 64, 48, 32 and 16 px) and curbside.icns
(256 and 128 px), all PNG-coded.
Pure Python, no image library: each pixel averages 4x4 samples of the shapes below."""
import math, os, struct, zlib

BLUE_TOP, BLUE_BOTTOM = (40, 110, 215), (18, 62, 160)
WHITE, ORANGE, DARK = (255, 255, 255), (245, 120, 20), (30, 34, 44)

def rounded_square(x, y, r=0.2, m=0.02):
    # inside a square of margin m with corners rounded to r
    cx, cy = min(max(x, m + r), 1 - m - r), min(max(y, m + r), 1 - m - r)
    return (x - cx) ** 2 + (y - cy) ** 2 <= r * r and m <= x <= 1 - m and m <= y <= 1 - m

def letter_p(x, y):
    stem = 0.20 <= x <= 0.36 and 0.16 <= y <= 0.84
    outer = (0.20 <= x <= 0.48 and 0.16 <= y <= 0.64) or (x >= 0.48 and (x - 0.48) ** 2 + (y - 0.40) ** 2 <= 0.24 ** 2)
    inner = (0.36 <= x <= 0.48 and 0.29 <= y <= 0.51) or (x >= 0.48 and (x - 0.48) ** 2 + (y - 0.40) ** 2 <= 0.11 ** 2)
    return stem or (outer and not inner)

def cone(x, y):
    """None outside, else the colour of the cone at (x, y): an orange body with a white band on a dark foot."""
    if 0.58 <= x <= 0.94 and 0.86 <= y <= 0.91: return DARK
    if not 0.50 <= y <= 0.86: return None
    half = 0.02 + (y - 0.50) / 0.36 * 0.14
    if abs(x - 0.76) > half: return None
    return WHITE if 0.64 <= y <= 0.71 else ORANGE

def colour(x, y):
    if not rounded_square(x, y): return None
    c = cone(x, y)
    if c is not None: return c
    if letter_p(x, y): return WHITE
    t = y
    return tuple(round(a + (b - a) * t) for a, b in zip(BLUE_TOP, BLUE_BOTTOM))

def render(size, samples=4):
    rows = []
    for py in range(size):
        row = bytearray()
        for px in range(size):
            acc, hits = [0, 0, 0], 0
            for sy in range(samples):
                for sx in range(samples):
                    c = colour((px + (sx + 0.5) / samples) / size, (py + (sy + 0.5) / samples) / size)
                    if c is None: continue
                    hits += 1
                    for i in range(3): acc[i] += c[i]
            a = hits * 255 // (samples * samples)
            row += bytes([acc[0] // hits, acc[1] // hits, acc[2] // hits, a] if hits else [0, 0, 0, 0])
        rows.append(bytes(row))
    return rows

def png(size):
    rows = render(size)
    raw = b"".join(b"\0" + r for r in rows)
    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0)) + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")

def ico(images):
    head = struct.pack("<HHH", 0, 1, len(images))
    offset = 6 + 16 * len(images)
    entries, blobs = b"", b""
    for size, data in images:
        entries += struct.pack("<BBBBHHII", size % 256, size % 256, 0, 0, 1, 32, len(data), offset + len(blobs))
        blobs += data
    return head + entries + blobs

def icns(images):
    kinds = {256: b"ic08", 128: b"ic07"}
    body = b"".join(kinds[size] + struct.pack(">I", 8 + len(data)) + data for size, data in images)
    return b"icns" + struct.pack(">I", 8 + len(body)) + body

if __name__ == "__main__":
    out = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "src", "Curbside", "Icon")
    images = [(s, png(s)) for s in (256, 64, 48, 32, 16)]
    with open(os.path.join(out, "curbside.png"), "wb") as f: f.write(images[0][1])
    with open(os.path.join(out, "curbside.ico"), "wb") as f: f.write(ico(images))
    with open(os.path.join(out, "curbside.icns"), "wb") as f: f.write(icns([images[0], (128, png(128))]))
