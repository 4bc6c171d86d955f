#!/usr/bin/env python3
"""Fails unless the screenshot shows the named SDK overlay on top of the game: its own opaque colours where it lies.

Usage: check_overlay.py KIND FILE, KIND one of banner, interstitial, rewarded, privacy, rater.
The geometry and colours follow src/Sdk/Platform/Window (banner strip 50 px high, dialog panel up to 480x320 centred,
full-window ad backdrop)."""
import sys
from check_png import pixels

BANNER = (237, 237, 242)
AD_BACKDROP = (13, 13, 18)
PANEL = (31, 33, 41)
TOLERANCE = 4

def close(px, colour):
    return all(abs(a - b) <= TOLERANCE for a, b in zip(px, colour))

def sample(rows, bpp, x, y):
    return tuple(rows[y][x * bpp:x * bpp + 3])

def points(kind, w, h):
    if kind == "banner":
        # The strip's ends, clear of its centred label.
        return BANNER, [(x, y) for y in range(h - 46, h - 2, 4) for x in list(range(4, w // 5, 8)) + list(range(w - w // 5, w - 4, 8))]
    if kind in ("interstitial", "rewarded"):
        # A grid over the whole window; labels, the bar and the close button cover only a few points.
        return AD_BACKDROP, [(x, y) for y in range(4, h, 16) for x in range(4, w, 16)]
    pw = min(w * 0.88, 480.0)
    px, py = (w - pw) / 2, (h - 320.0) / 2
    # The panel's left and right margins, top to bottom, where neither text nor buttons lie.
    return PANEL, [(int(x), int(y)) for y in range(int(py) + 4, int(py + 316), 6) for x in (px + 4, px + 8, px + pw - 8, px + pw - 4)]

def main(kind, path):
    try:
        width, height, bpp, rows = pixels(path)
    except FileNotFoundError:
        print(f"screenshot missing: {path}"); return 1
    colour, where = points(kind, width, height)
    matching = sum(close(sample(rows, bpp, x, y), colour) for x, y in where)
    share = matching / len(where)
    # The ad grid may fall on its labels here and there; the other checks look only where the overlay is bare.
    needed = 0.9 if kind in ("interstitial", "rewarded") else 1.0
    print(f"{kind} overlay {path}: {matching} of {len(where)} sampled points show it")
    if share < needed:
        print(f"the {kind} overlay is hidden or see-through"); return 1
    return 0

if __name__ == "__main__":
    if len(sys.argv) != 3:
        print(__doc__); sys.exit(2)
    sys.exit(main(sys.argv[1], sys.argv[2]))
