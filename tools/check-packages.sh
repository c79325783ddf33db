#!/usr/bin/env bash
# Checks what tools/package.sh made in OUTDIR, as far as this machine can:
#   - the Linux archive, extracted elsewhere, starts with no dotnet anywhere on the PATH, wins the tutorial
#     headless (saving under XDG_DATA_HOME), is native code (no runtime beside it) whose level search
#     runs with the server collector, and draws a frame in the window when a display is set; its desktop
#     entry installs for one user;
#   - the Windows archive holds a windowed program (PE subsystem 2) with the game's icon, and its files;
#   - each macOS archive holds Rover Strike.app with its Info.plist, icon, and the program and
#     libraylib.dylib built for that Mac's processor (macOS programs cannot be run here);
#   - the .deb's fields and files, and its game run from an extracted copy.
# With --install-deb it also installs the .deb with apt, runs the rover-strike command, removes the package
# and checks nothing of it is left (changes this machine: needs root).
#
# usage: tools/check-packages.sh OUTDIR [--install-deb]
set -euo pipefail

if [ $# -lt 1 ] || [ ! -d "$1" ]; then
  echo "usage: tools/check-packages.sh OUTDIR [--install-deb]" >&2
  exit 2
fi
here="$(cd "$(dirname "$0")" && pwd)"
out="$(cd "$1" && pwd)"
install_deb="${2:-}"
work="$(mktemp -d -t rover-strike-check.XXXXXX)"
trap 'rm -rf "$work"' EXIT
failures=0
fail() { echo "check: FAILED: $*" >&2; failures=$((failures + 1)); }
ok() { echo "check: ok: $*"; }

one() { # PATTERN: the one file in OUTDIR that matches
  local found=("$out"/$1)
  if [ ${#found[@]} -ne 1 ] || [ ! -f "${found[0]}" ]; then echo ""; return; fi
  echo "${found[0]}"
}

win_script="$work/win.txt"
printf 'click StartButton\nuntil scene Ingame within 120\nwait 30\ndrag 640 330 460 150 20\nuntil panel win within 600\n' >"$win_script"

# --- Linux archive ---------------------------------------------------------------------------------
tgz="$(one 'rover-strike-*-linux-x64.tar.gz')"
if [ -z "$tgz" ]; then
  fail "no linux-x64 archive in $out"
else
  mkdir -p "$work/linux"
  tar -C "$work/linux" -xzf "$tgz"
  game="$(echo "$work"/linux/rover-strike-*-linux-x64)"
  for f in RoverStrike libraylib.so fonts/DejaVuSans-Bold.ttf icons/rover-strike-256.png levels/00-tutorial.json \
    LICENSE THIRD-PARTY-NOTICES.md THIRD-PARTY-NOTICES-DOTNET.txt README.txt rover-strike.desktop rover-strike.png install-desktop-entry.sh; do
    [ -e "$game/$f" ] || fail "the Linux archive lacks $f"
  done
  [ -x "$game/RoverStrike" ] || fail "RoverStrike is not executable in the Linux archive"
  # No dotnet, no SDK: an empty PATH and a fresh home, as on a player's machine.
  bare=(env -i "HOME=$work/home" "PATH=$work/nothing" "XDG_DATA_HOME=$work/xdg")
  line="$("${bare[@]}" "$game/RoverStrike" --version 2>&1)" && ok "linux --version: $line" || fail "linux --version: $line"
  if "${bare[@]}" "$game/RoverStrike" --headless --script "$win_script" >"$work/linux.log" 2>&1 \
    && grep -qx 'playerpref_level=1' "$work/xdg/rover-strike/store.kv" 2>/dev/null; then
    ok "the Linux archive wins the tutorial headless with no dotnet on the PATH, saved in XDG_DATA_HOME/rover-strike"
  else
    fail "the Linux archive's headless tutorial: $(tail -3 "$work/linux.log")"
  fi
  # Compiled to native code: no runtime or assemblies beside it. Its level search runs in a child with the
  # server collector, which the program must carry compiled in.
  if [ -e "$game/libcoreclr.so" ] || compgen -G "$game/*.dll" >/dev/null; then fail "the Linux archive carries a .NET runtime or assemblies"; fi
  mkdir -p "$work/solve"
  cp "$game/levels/00-tutorial.json" "$work/solve/"
  if solved="$("${bare[@]}" "$game/RoverStrike" --solve --levels "$work/solve" 2>&1)" && grep -q '^00-tutorial: won in 1' <<<"$solved" && grep -q '(server collector)$' <<<"$solved"; then
    ok "the Linux archive solves the tutorial with the server collector: $(tail -1 <<<"$solved")"
  else
    fail "the Linux archive's --solve: $(tail -2 <<<"$solved")"
  fi
  if [ -n "${DISPLAY:-}" ]; then
    if env -i "HOME=$work/home" "PATH=$work/nothing" "DISPLAY=$DISPLAY" "XDG_DATA_HOME=$work/xdg2" \
        "$game/RoverStrike" --frames 150 --screenshot "$work/linux-window.png" >"$work/linux-window.log" 2>&1 \
      && verdict="$(python3 "$here/png-check.py" "$work/linux-window.png")"; then
      ok "the Linux archive draws in the window with no dotnet on the PATH ($verdict)"
    else
      fail "the Linux archive's window run: $(tail -3 "$work/linux-window.log") ${verdict:-}"
    fi
  else
    echo "check: skipped: the Linux archive's window run (no DISPLAY)"
  fi
  HOME="$work/home" XDG_DATA_HOME="$work/menu" sh "$game/install-desktop-entry.sh" >/dev/null
  entry="$work/menu/applications/rover-strike.desktop"
  if grep -qx "Exec=\"$game/RoverStrike\"" "$entry" 2>/dev/null && [ -f "$work/menu/icons/hicolor/256x256/apps/rover-strike.png" ]; then
    ok "install-desktop-entry.sh puts the entry and the icon in the user's folders"
  else
    fail "install-desktop-entry.sh"
  fi
  if command -v desktop-file-validate >/dev/null 2>&1; then
    desktop-file-validate "$entry" && ok "the desktop entry validates" || fail "desktop-file-validate"
  fi
fi

# --- Windows archive -------------------------------------------------------------------------------
winzip="$(one 'rover-strike-*-win-x64.zip')"
if [ -z "$winzip" ]; then
  fail "no win-x64 archive in $out"
else
  list="$(unzip -Z1 "$winzip")"
  for f in RoverStrike.exe raylib.dll fonts/DejaVuSans-Bold.ttf icons/rover-strike-256.png levels/00-tutorial.json LICENSE THIRD-PARTY-NOTICES.md README.txt; do
    grep -q "^rover-strike-[^/]*-win-x64/$f\$" <<<"$list" || fail "the Windows archive lacks $f"
  done
  mkdir -p "$work/win"
  unzip -q "$winzip" -d "$work/win"
  python3 - "$(echo "$work"/win/rover-strike-*-win-x64/RoverStrike.exe)" <<'PY' && ok "RoverStrike.exe is a windowed x64 program carrying the game's icon" || fail "RoverStrike.exe's header"
import struct, sys
data = open(sys.argv[1], "rb").read()
pe = struct.unpack_from("<I", data, 0x3C)[0]
machine = struct.unpack_from("<H", data, pe + 4)[0]
subsystem = struct.unpack_from("<H", data, pe + 24 + 68)[0]
icon = open(sys.argv[1].rsplit("/", 1)[0] + "/icons/rover-strike-256.png", "rb").read()
sys.exit(0 if machine == 0x8664 and subsystem == 2 and icon in data else 1)
PY
fi

# --- macOS archives --------------------------------------------------------------------------------
for rid in osx-arm64 osx-x64; do
  zipfile="$(one "rover-strike-*-$rid.zip")"
  if [ -z "$zipfile" ]; then fail "no $rid archive in $out"; continue; fi
  mkdir -p "$work/$rid"
  unzip -q "$zipfile" -d "$work/$rid"
  app="$(echo "$work/$rid"/rover-strike-*-"$rid")/Rover Strike.app"
  # The listing is read whole before it is searched: under pipefail, grep -q leaving at the first match
  # would end zipinfo by a broken pipe and fail the check now and then.
  listing="$(zipinfo "$zipfile")"
  grep -q '^-rwx.* rover-strike-[^/]*/Rover Strike.app/Contents/MacOS/RoverStrike$' <<<"$listing" || fail "$rid: the program is not executable in the zip"
  if python3 - "$app" "$rid" <<'PY'; then ok "$rid: Rover Strike.app's layout, Info.plist, icon and Mach-O processors"; else fail "$rid: the app bundle"; fi
import os, plistlib, struct, sys
app, rid = sys.argv[1], sys.argv[2]
cpu = {"osx-arm64": 0x0100000C, "osx-x64": 0x01000007}[rid]
info = plistlib.load(open(os.path.join(app, "Contents", "Info.plist"), "rb"))
problems = []
for key in ("CFBundleExecutable", "CFBundleIdentifier", "CFBundleShortVersionString", "CFBundleIconFile", "LSMinimumSystemVersion"):
    if key not in info:
        problems.append(f"Info.plist lacks {key}")
if not os.path.isfile(os.path.join(app, "Contents", "Resources", info.get("CFBundleIconFile", "?"))):
    problems.append("the icon named in Info.plist is missing")
def machine(path):
    head = open(path, "rb").read(32)
    magic, cputype = struct.unpack_from("<II", head)
    return cputype if magic == 0xFEEDFACF else None
macos = os.path.join(app, "Contents", "MacOS")
for name in (info.get("CFBundleExecutable", "RoverStrike"), "libraylib.dylib", "libcoreclr.dylib"):
    path = os.path.join(macos, name)
    if not os.path.isfile(path):
        problems.append(f"{name} is missing")
    elif machine(path) != cpu:
        problems.append(f"{name} is not built for {rid}")
for needed in ("levels/00-tutorial.json", "fonts/DejaVuSans-Bold.ttf", "LICENSE", "THIRD-PARTY-NOTICES.md"):
    if not os.path.isfile(os.path.join(macos, needed)):
        problems.append(f"Contents/MacOS/{needed} is missing")
for p in problems:
    print(f"check:   {rid}: {p}", file=sys.stderr)
print(f"check:   {rid}: {info.get('CFBundleIdentifier')} {info.get('CFBundleShortVersionString')}, macOS {info.get('LSMinimumSystemVersion')} or later")
sys.exit(1 if problems else 0)
PY
done

# --- Debian package --------------------------------------------------------------------------------
deb="$(one 'rover-strike_*_amd64.deb')"
if [ -z "$deb" ]; then
  fail "no .deb in $out"
elif ! command -v dpkg-deb >/dev/null 2>&1; then
  echo "check: skipped: the .deb (no dpkg-deb here)"
else
  [ "$(dpkg-deb -f "$deb" Package)" = rover-strike ] && [ "$(dpkg-deb -f "$deb" Architecture)" = amd64 ] || fail "the .deb's fields"
  contents="$(dpkg-deb -c "$deb" | awk '{print $6}')"
  for f in ./opt/rover-strike/RoverStrike ./opt/rover-strike/libraylib.so ./opt/rover-strike/levels/00-tutorial.json ./usr/bin/rover-strike \
    ./usr/share/applications/rover-strike.desktop ./usr/share/icons/hicolor/256x256/apps/rover-strike.png \
    ./usr/share/icons/hicolor/scalable/apps/rover-strike.svg ./usr/share/doc/rover-strike/copyright; do
    grep -qx -- "$f" <<<"$contents" || fail "the .deb lacks $f"
  done
  dpkg-deb -x "$deb" "$work/deb"
  if env -i "HOME=$work/home" "PATH=$work/nothing" "XDG_DATA_HOME=$work/xdg-deb" "$work/deb/opt/rover-strike/RoverStrike" --headless --script "$win_script" >/dev/null 2>&1 \
    && grep -qx 'playerpref_level=1' "$work/xdg-deb/rover-strike/store.kv"; then
    ok "the .deb's game wins the tutorial headless (extracted copy)"
  else
    fail "the .deb's game, extracted"
  fi
  if [ "$install_deb" = --install-deb ]; then
    listed="$work/deb-files.txt"
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "$deb" >"$work/apt.log" 2>&1 || fail "apt install: $(tail -3 "$work/apt.log")"
    dpkg -L rover-strike >"$listed"
    if (cd "$work" && HOME="$work/home" XDG_DATA_HOME="$work/xdg-installed" rover-strike --headless --script "$win_script" >/dev/null 2>&1) \
      && grep -qx 'playerpref_level=1' "$work/xdg-installed/rover-strike/store.kv"; then
      ok "installed with apt: the rover-strike command on the PATH ($(command -v rover-strike)) wins the tutorial headless"
    else
      fail "the installed rover-strike command"
    fi
    DEBIAN_FRONTEND=noninteractive apt-get remove -y -qq rover-strike >>"$work/apt.log" 2>&1 || fail "apt remove"
    left=0
    while read -r path; do
      case "$path" in /opt/rover-strike*|/usr/bin/rover-strike|*/rover-strike.desktop|*/apps/rover-strike.*|/usr/share/doc/rover-strike*)
        [ -e "$path" ] && { echo "check:   left after apt remove: $path" >&2; left=$((left + 1)); } ;;
      esac
    done <"$listed"
    if [ "$left" -eq 0 ] && ! dpkg -s rover-strike >/dev/null 2>&1; then
      ok "apt remove took all $(wc -l <"$listed") of the package's paths away (/opt/rover-strike included)"
    else
      fail "apt remove left $left paths"
    fi
  fi
fi

if [ "$failures" -gt 0 ]; then
  echo "check: $failures check(s) failed" >&2
  exit 1
fi
echo "check: every package check passed"
