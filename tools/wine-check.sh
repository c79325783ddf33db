#!/usr/bin/env bash
# Tries the Windows download under Wine, as a player on Windows would meet it:
#   1. --version prints its one line;
#   2. a scripted tutorial, headless and with no --save-dir, is won and the win is saved in store.kv under
#      the user's AppData\Roaming\Rover Strike;
#   3. in a window: a quick click on START (a real press and release from xdotool, both between two frames)
#      opens play, and a scripted window run leaves a screenshot that is not black.
# Wine comes from the system's packages (apt-get install wine64) when it is missing. When it cannot be had
# the script says so in a line starting "wine-check: NOT RUN" and exits 0: only a failure of the game
# under Wine fails it (exit 1).
#
# usage: tools/wine-check.sh [WIN-ZIP]   (no zip: tools/package.sh makes the Windows one first)
#        WINE_CHECK_SHOTS=DIR keeps the screenshots there.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
work="$(mktemp -d -t rover-strike-wine.XXXXXX)"
xvfb_pid=""
game_pid=""
cleanup() {
  if [ -n "$game_pid" ]; then kill "$game_pid" 2>/dev/null || true; fi
  if [ -n "$xvfb_pid" ]; then kill "$xvfb_pid" 2>/dev/null || true; fi
  if [ -n "${WINEPREFIX:-}" ] && command -v wineserver >/dev/null 2>&1; then WINEPREFIX="$WINEPREFIX" wineserver -k 2>/dev/null || true; fi
  rm -rf "$work"
}
trap cleanup EXIT
not_run() { echo "wine-check: NOT RUN: $*"; exit 0; }
failed() { echo "wine-check: FAILED: $*" >&2; exit 1; }

find_wine() { command -v wine 2>/dev/null || command -v wine64 2>/dev/null || ls /usr/lib/wine/wine64 2>/dev/null || true; }
wine="$(find_wine)"
if [ -z "$wine" ]; then
  if ! command -v apt-get >/dev/null 2>&1; then not_run "Wine is not installed and this system has no apt-get to install it"; fi
  sudo=()
  if [ "$(id -u)" -ne 0 ]; then
    command -v sudo >/dev/null 2>&1 || not_run "Wine is not installed, and installing it needs root (apt-get install wine64)"
    sudo=(sudo -n)
  fi
  echo "wine-check: installing Wine from the system's packages (wine64)"
  if ! "${sudo[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq wine64 >"$work/apt.log" 2>&1; then
    "${sudo[@]}" env DEBIAN_FRONTEND=noninteractive apt-get update -qq >>"$work/apt.log" 2>&1 || true
    "${sudo[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq wine64 >>"$work/apt.log" 2>&1 \
      || not_run "Wine could not be installed: $(tail -1 "$work/apt.log")"
  fi
  wine="$(find_wine)"
  [ -n "$wine" ] || not_run "wine64 was installed but no wine program was found"
fi
echo "wine-check: $("$wine" --version 2>/dev/null | head -1) ($wine)"

zip="${1:-}"
if [ -z "$zip" ]; then
  PACKAGE_RIDS=win-x64 "$here/package.sh" "$work/out" >"$work/package.log" 2>&1 || { cat "$work/package.log" >&2; failed "the Windows build could not be made"; }
  zip="$(echo "$work"/out/rover-strike-*-win-x64.zip)"
fi
[ -f "$zip" ] || failed "no Windows archive at $zip"
unzip -q "$zip" -d "$work/game"
exe="$(echo "$work"/game/rover-strike-*-win-x64/RoverStrike.exe)"

export WINEPREFIX="$work/prefix" WINEDEBUG=-all WINEDLLOVERRIDES="mscoree,mshtml="
# A first start makes the prefix (a Windows user profile) in several seconds; do it apart from the checks.
"$wine" wineboot -i >"$work/wineboot.log" 2>&1 || failed "Wine could not make its prefix: $(tail -2 "$work/wineboot.log")"
winuser="$(ls "$WINEPREFIX/drive_c/users" | grep -v -x -e Public | head -1)"
appdata="$WINEPREFIX/drive_c/users/$winuser/AppData/Roaming/Rover Strike"
winpath() { "$wine" winepath -w "$1" 2>/dev/null | tr -d '\r'; }

# 1. The version line reaches the terminal.
line="$("$wine" "$exe" --version 2>/dev/null | tr -d '\r')"
[[ "$line" =~ ^rover-strike\ [0-9]+\.[0-9]+\.[0-9]+ ]] || failed "--version printed '$line'"
echo "wine-check: ok: --version: $line"

# 2. A headless win, saved where Windows keeps the user's program data.
printf 'click StartButton\nuntil scene Ingame within 120\nwait 30\ndrag 640 330 460 150 20\nuntil panel win within 600\n' >"$work/win.txt"
if ! "$wine" "$exe" --headless --script "$(winpath "$work/win.txt")" >"$work/headless.log" 2>&1; then
  failed "the headless tutorial under Wine: $(grep 'rover-strike: ' "$work/headless.log" | tail -3)"
fi
grep -qx 'playerpref_level=1' "$appdata/store.kv" 2>/dev/null \
  || failed "the win is not saved in $appdata/store.kv ($(find "$WINEPREFIX/drive_c/users" -name store.kv 2>/dev/null | head -3))"
echo "wine-check: ok: the tutorial is won headless, and saved in C:\\users\\$winuser\\AppData\\Roaming\\Rover Strike\\store.kv"

# 3. The window: a display of our own when none is set.
if [ -z "${DISPLAY:-}" ]; then
  command -v Xvfb >/dev/null 2>&1 || not_run "the window checks: no DISPLAY and no Xvfb (the headless checks passed)"
  for n in $(seq 180 220); do
    [ -e "/tmp/.X${n}-lock" ] || [ -e "/tmp/.X11-unix/X${n}" ] && continue
    Xvfb ":$n" -screen 0 1280x720x24 -nolisten tcp -noreset >/dev/null 2>&1 &
    xvfb_pid=$!
    for _ in $(seq 1 100); do [ -S "/tmp/.X11-unix/X${n}" ] && break; sleep 0.05; done
    if kill -0 "$xvfb_pid" 2>/dev/null && [ "$(tr -d ' \n' <"/tmp/.X${n}-lock" 2>/dev/null)" = "$xvfb_pid" ]; then export DISPLAY=":$n"; break; fi
    kill "$xvfb_pid" 2>/dev/null || true; xvfb_pid=""
  done
  [ -n "${DISPLAY:-}" ] || not_run "the window checks: no display could be started (the headless checks passed)"
fi
shots="${WINE_CHECK_SHOTS:-$work/shots}"
mkdir -p "$shots"

# A scripted window run: into play and aiming, with a screenshot taken in the window.
printf 'click StartButton\nuntil scene Ingame within 240\nwait 60\ndown 640 330\nmove 560 250\nwait 20\nmove 460 150\nwait 20\nscreenshot %s\nwait 1\nup\nuntil panel win within 900\nwait 30\n' \
  "$(winpath "$shots/wine-aim.png")" >"$work/window.txt"
rm -rf "$appdata"
if ! timeout 180 "$wine" "$exe" --script "$(winpath "$work/window.txt")" --screenshot "$(winpath "$shots/wine-win.png")" >"$work/window.log" 2>&1; then
  failed "the scripted window run under Wine: $(grep 'rover-strike: ' "$work/window.log" | tail -3)"
fi
for shot in wine-aim wine-win; do
  verdict="$(python3 "$here/png-check.py" "$shots/$shot.png" 2>&1)" || failed "$shot.png looks blank ($verdict)"
  echo "wine-check: ok: the window run's $shot.png is drawn ($verdict)"
done

# A quick click on START: press and release at once, from the X server's test device (as a mouse would).
if command -v xdotool >/dev/null 2>&1; then
  rm -rf "$appdata"
  report="$work/click.json"
  "$wine" "$exe" --frames 900 --report "$(winpath "$report")" >"$work/click.log" 2>&1 &
  game_pid=$!
  window=""
  for _ in $(seq 1 240); do
    window="$(xdotool search --name '^Rover Strike$' 2>/dev/null | head -1 || true)"
    [ -n "$window" ] && break
    kill -0 "$game_pid" 2>/dev/null || break
    sleep 0.25
  done
  [ -n "$window" ] || failed "the game's window did not open under Wine: $(tail -3 "$work/click.log")"
  sleep 2
  eval "$(xdotool getwindowgeometry --shell "$window")"
  # START sits at the middle of the window, 135 px above its bottom edge.
  xdotool mousemove "$((X + WIDTH / 2))" "$((Y + HEIGHT - 135))"
  sleep 0.3
  xdotool click 1
  wait "$game_pid" || failed "the quick-click run under Wine ended badly: $(tail -3 "$work/click.log")"
  game_pid=""
  scene="$(python3 -c 'import json, sys; print(json.load(open(sys.argv[1]))["scene"])' "$report" 2>/dev/null || echo "no report")"
  [ "$scene" = Ingame ] || failed "a quick click on START did not reach the button under Wine (scene at the end: $scene)"
  echo "wine-check: ok: a quick click (xdotool click 1) on START opens play under Wine"
else
  echo "wine-check: skipped: the quick click on START (no xdotool)"
fi
echo "wine-check: passed"
