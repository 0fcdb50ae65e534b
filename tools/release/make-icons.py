#!/usr/bin/env python3
"""Draws the game's icon: writes packaging/icons/hueshift.svg and, from the same shapes, the PNG sizes the desktops
ask for, a Windows .ico and a macOS .icns holding them. Plain Python (zlib only), so anyone can re-run it after changing a shape."""
import os, struct, zlib

HERE = os.path.dirname(os.path.abspath(__file__))
OUT = os.path.join(HERE, "..", "..", "packaging", "icons")
SIZES = [16, 24, 32, 48, 64, 128, 256, 512]
ICO_SIZES = [16, 24, 32, 48, 64, 128, 256]

# On a 512 square: a dark rounded tile and three overlapping discs, red, yellow and blue (the game's colours
# shifting into each other), with a light ring in the middle.
TILE = (0x16, 0x1b, 0x2e)
TILE_RADIUS = 112
DISCS = [((256, 196), 128, (0xe8, 0x60, 0x4c)),
         ((188, 314), 128, (0xf2, 0xc9, 0x4c)),
         ((324, 314), 128, (0x3a, 0x7b, 0xd5))]
RING = ((256, 275), 44, 20, (0xf4, 0xf1, 0xe8))
OVERLAP_ALPHA = 0.82

def svg():
    (rx, ry), rr, rw, rc = RING
    hexc = lambda c: "#%02x%02x%02x" % c
    discs = "\n".join(f'  <circle cx="{x}" cy="{y}" r="{r}" fill="{hexc(c)}" fill-opacity="{OVERLAP_ALPHA}"/>'
                      for (x, y), r, c in DISCS)
    return f'''<svg xmlns="http://www.w3.org/2000/svg" width="512" height="512" viewBox="0 0 512 512">
  <rect x="0" y="0" width="512" height="512" rx="{TILE_RADIUS}" fill="{hexc(TILE)}"/>
{discs}
  <circle cx="{rx}" cy="{ry}" r="{rr}" fill="none" stroke="{hexc(rc)}" stroke-width="{rw}"/>
</svg>
'''

def inside_tile(x, y):
    r = TILE_RADIUS
    cx = min(max(x, r), 512 - r)
    cy = min(max(y, r), 512 - r)
    return 0 <= x <= 512 and 0 <= y <= 512 and (x - cx) ** 2 + (y - cy) ** 2 <= r * r

def sample(x, y):
    """Colour and coverage of one point of the 512 square."""
    if not inside_tile(x, y): return (0.0, 0.0, 0.0, 0.0)
    c = [v / 255 for v in TILE]
    for (dx, dy), r, col in DISCS:
        if (x - dx) ** 2 + (y - dy) ** 2 <= r * r:
            c = [a * (1 - OVERLAP_ALPHA) + b / 255 * OVERLAP_ALPHA for a, b in zip(c, col)]
    (rx, ry), rr, rw, rc = RING
    d = ((x - rx) ** 2 + (y - ry) ** 2) ** 0.5
    if abs(d - rr) <= rw / 2: c = [v / 255 for v in rc]
    return (c[0], c[1], c[2], 1.0)

def render(size):
    n = 4 if size <= 128 else 2
    scale = 512 / size
    rows = []
    for py in range(size):
        row = bytearray([0])
        for px in range(size):
            acc = [0.0, 0.0, 0.0, 0.0]
            for sy in range(n):
                for sx in range(n):
                    r, g, b, a = sample((px + (sx + 0.5) / n) * scale, (py + (sy + 0.5) / n) * scale)
                    acc[0] += r * a; acc[1] += g * a; acc[2] += b * a; acc[3] += a
            a = acc[3] / (n * n)
            rgb = [acc[i] / acc[3] if acc[3] else 0 for i in range(3)]
            row += bytes([round(rgb[0] * 255), round(rgb[1] * 255), round(rgb[2] * 255), round(a * 255)])
        rows.append(bytes(row))
    return png(size, b"".join(rows))

def png(size, raw):
    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xffffffff)
    return (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0))
            + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b""))

def ico(images):
    head = struct.pack("<HHH", 0, 1, len(images))
    offset = 6 + 16 * len(images)
    entries, blobs = b"", b""
    for size, data in images:
        entries += struct.pack("<BBBBHHII", size % 256, size % 256, 0, 0, 1, 32, len(data), offset)
        offset += len(data)
        blobs += data
    return head + entries + blobs

def icns(images):
    """The macOS icon file: PNGs under their four-letter size codes."""
    body = b"".join(kind + struct.pack(">I", 8 + len(data)) + data for kind, data in images)
    return b"icns" + struct.pack(">I", 8 + len(body)) + body

os.makedirs(OUT, exist_ok=True)
with open(os.path.join(OUT, "hueshift.svg"), "w") as f: f.write(svg())
pngs = {}
for s in SIZES:
    pngs[s] = render(s)
    with open(os.path.join(OUT, f"hueshift-{s}.png"), "wb") as f: f.write(pngs[s])
with open(os.path.join(OUT, "hueshift.ico"), "wb") as f: f.write(ico([(s, pngs[s]) for s in ICO_SIZES]))
with open(os.path.join(OUT, "hueshift.icns"), "wb") as f: f.write(icns([(b"ic07", pngs[128]), (b"ic08", pngs[256]), (b"ic09", pngs[512])]))
print("icons written to", os.path.normpath(OUT))
