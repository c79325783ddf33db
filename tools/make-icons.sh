#!/usr/bin/env bash
# Makes the game's icons from assets/icon/rover-strike.svg: PNGs in the sizes desktops ask for, a Windows
# .ico and a macOS .icns (both holding PNG pictures). The results are committed, so packaging needs none
# of this; run it again after changing the picture. Needs rsvg-convert (Debian: librsvg2-bin) and python3.
set -euo pipefail
cd "$(dirname "$0")/../assets/icon"
command -v rsvg-convert >/dev/null || { echo "make-icons: rsvg-convert is missing (apt-get install librsvg2-bin)" >&2; exit 1; }
command -v python3 >/dev/null || { echo "make-icons: python3 is missing" >&2; exit 1; }

for size in 16 24 32 48 64 128 256 512 1024; do
  rsvg-convert -w "$size" -h "$size" rover-strike.svg -o "rover-strike-$size.png"
done

python3 - <<'PY'
import struct

def png(size):
    with open(f"rover-strike-{size}.png", "rb") as f:
        return f.read()

# ICO: a directory of entries, each a PNG (read by Windows Vista and later); 256 is written as 0.
sizes = [16, 24, 32, 48, 64, 128, 256]
pictures = [png(s) for s in sizes]
offset = 6 + 16 * len(sizes)
ico = struct.pack("<HHH", 0, 1, len(sizes))
for s, data in zip(sizes, pictures):
    ico += struct.pack("<BBBBHHII", s % 256, s % 256, 0, 0, 1, 32, len(data), offset)
    offset += len(data)
with open("rover-strike.ico", "wb") as f:
    f.write(ico + b"".join(pictures))

# ICNS: big-endian chunks of type and length; these types hold PNG data of the given pixel size.
types = [(b"icp4", 16), (b"icp5", 32), (b"icp6", 64), (b"ic07", 128), (b"ic08", 256), (b"ic09", 512), (b"ic10", 1024)]
body = b"".join(t + struct.pack(">I", 8 + len(png(s))) + png(s) for t, s in types)
with open("rover-strike.icns", "wb") as f:
    f.write(b"icns" + struct.pack(">I", 8 + len(body)) + body)
PY
rm -f rover-strike-1024.png   # only the .icns needs that size
echo "make-icons: wrote $(ls rover-strike-*.png | wc -l) PNGs, rover-strike.ico and rover-strike.icns"
