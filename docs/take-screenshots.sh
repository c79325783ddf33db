#!/usr/bin/env bash
# Takes the README's screenshots in the real window: the main menu, an aim in progress, the moment after
# an explosion, the win panel, two later levels and the level editor, into docs/. Needs a display; without
# one it starts its own Xvfb.
set -euo pipefail
cd "$(dirname "$0")/.."
out="$PWD/docs"
work="$(mktemp -d)"
xvfb_pid=""
cleanup() {
  [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT

if [ -z "${DISPLAY:-}" ]; then
  for n in $(seq 150 199); do
    [ -e "/tmp/.X$n-lock" ] || [ -e "/tmp/.X11-unix/X$n" ] && continue
    Xvfb ":$n" -screen 0 1280x720x24 -nolisten tcp -noreset >"$work/xvfb.log" 2>&1 &
    xvfb_pid=$!
    for _ in $(seq 1 50); do [ -e "/tmp/.X11-unix/X$n" ] && break; sleep 0.1; done
    export DISPLAY=":$n"
    break
  done
fi

game() { dotnet run --project src/RoverStrike -c Release -- --save-dir "$work/save" --seed 7 "$@"; }

# The menu after the title splash has gone.
game --frames 170 --screenshot "$out/main-menu.png"

# The tutorial: an aim toward the alien, the blast, and the win panel.
cat > "$work/play.txt" <<'SCRIPT'
click StartButton
until scene Ingame within 300
wait 30
down 640 330
move 600 290
move 560 250
move 520 210
move 480 170
move 460 150
wait 5
screenshot DOCS/aim.png
wait 1
up
until aliens 0 within 300
wait 4
screenshot DOCS/explosion.png
wait 1
until panel win within 400
wait 60
screenshot DOCS/win-panel.png
wait 1
SCRIPT
sed -i "s|DOCS|$out|g" "$work/play.txt"
rm -rf "$work/save"
game --script "$work/play.txt"

# Two later levels in play, to show how their themes set them apart: the night bridge (level 7) and the
# finale (level 11). The save is written as the game writes it, so the game opens on that level.
save_at_level() {
  mkdir -p "$work/save"
  python3 - "$work/save/store.kv" "$1" <<'PY'
import sys
body = "# rover-strike saved data v1\nplayerpref_level=%s\nplayerpref_coin=0\n" % sys.argv[2]
h = 14695981039346656037
for b in body.encode():
    h = ((h ^ b) * 1099511628211) % (1 << 64)
open(sys.argv[1], "w").write(body + "#checksum %016x\n" % h)
PY
}
cat > "$work/later.txt" <<'SCRIPT'
click StartButton
until scene Ingame within 300
wait 40
screenshot SHOT
SCRIPT
for level in 7 11; do
  name="$(ls levels/*.json | sed -n "$((level + 1))p" | xargs basename -s .json)"
  rm -rf "$work/save"
  save_at_level "$level"
  sed "s|SHOT|$out/level-$name.png|" "$work/later.txt" > "$work/later-run.txt"
  game --script "$work/later-run.txt"
done
# The level editor on a copy of level 4: its solve done, the winning shots drawn, the boulder selected.
cp levels/04-boulder-ledge.json "$work/04-boulder-ledge.json"
cat > "$work/edit.txt" <<SCRIPT
wait 10
click SolveButton
until solve done within 100000000
key Tab
key Tab
key Tab
key Tab
wait 10
screenshot $out/editor.png
SCRIPT
rm -rf "$work/save"
game --edit "$work/04-boulder-ledge.json" --script "$work/edit.txt"

echo "screenshots written to $out"
