#!/usr/bin/env bash
# Peak memory and start-up of the Release game in the window, by region.
#   dotnet build -c Release && DISPLAY=:99 bench/Memory/peak.sh [RUNS] [NAME=VALUE ...]
#   EXE=DIR/RoverStrike bench/Memory/peak.sh     # another build, e.g. a published one (ReadyToRun)
# Each run opens the game, presses the start button, fires one rocket and quits after 600 frames (10 s at
# 60 fps). It prints the run's peak resident memory (VmHWM), its private and proportional share 6 s in
# (PSS: shared library pages divided among the processes mapping them), and where the memory sits: the
# .NET heap, native allocations (the C heap: raylib, Mesa, sounds), compiled .NET code, the GL driver's
# libraries and the rest. NAME=VALUE pairs are set in the game's environment, to try a setting.
set -euo pipefail
runs=${1:-5}
shift || true
root=$(cd "$(dirname "$0")/../.." && pwd)
exe="${EXE:-$root/src/RoverStrike/bin/Release/net10.0/RoverStrike}"
[ -x "$exe" ] || { echo "peak.sh: no game at $exe: build first (dotnet build -c Release)" >&2; exit 2; }
[ -n "${DISPLAY:-}" ] || { echo "peak.sh: set DISPLAY to an X server (Xvfb :99 -screen 0 1280x720x24 &)" >&2; exit 2; }
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
printf 'click StartButton\nwait 200\ndrag 640 300 540 200 20\nwait 300\n' > "$work/script.txt"

# Resident, proportional and private-dirty kB by region of one process's smaps.
regions() {
  awk '
    /^[0-9a-f]+-[0-9a-f]+ / {
      name = $6
      if (name == "") region = "anon"
      else if (name ~ /libLLVM/) region = "llvm"
      else if (name ~ /swrast|gallium|dri/) region = "mesa"
      else if (name ~ /doublemapper/) region = "jit"
      else if (name ~ /\[heap\]/) region = "cheap"
      else if (name ~ /\.dll$|libcoreclr|libclrjit|libSystem/) region = "dotnet"
      else region = "other"
      next
    }
    $1 == "Rss:" { rss[region] += $2 }
    $1 == "Pss:" { pss[region] += $2 }
    $1 == "Private_Dirty:" { priv[region] += $2 }
    END { for (r in rss) printf "%s %d %d %d\n", r, rss[r], pss[r], priv[r] }' "$1"
}

printf '%-4s | %-9s | %-9s | %-9s | %-22s | %-22s | %-14s | %-18s | %-14s\n' run "peak RSS" "private" "PSS" ".NET heap+anon rss/prv" "C heap (native) rss" "JIT code rss" "GL libs rss/pss" ".NET libs rss/pss"
for i in $(seq "$runs"); do
  env "$@" "$exe" --save-dir "$work/save$i" --script "$work/script.txt" --frames 600 > "$work/out$i.txt" 2>&1 &
  pid=$!
  sleep 6
  cp "/proc/$pid/smaps" "$work/smaps$i" 2>/dev/null || true
  peak=0
  while kill -0 "$pid" 2>/dev/null; do
    hwm=$(awk '/^VmHWM/ { print $2 }' "/proc/$pid/status" 2>/dev/null || echo 0)
    [ "${hwm:-0}" -gt "$peak" ] && peak=$hwm
    sleep 0.1
  done
  wait "$pid" || { echo "peak.sh: the game failed:"; tail -3 "$work/out$i.txt"; exit 1; }
  regions "$work/smaps$i" > "$work/r$i"
  get() { awk -v r="$1" -v c="$2" '$1 == r { printf "%.1f", $c / 1024 }' "$work/r$i"; }
  total() { awk -v c="$1" '{ s += $c } END { printf "%.1f", s / 1024 }' "$work/r$i"; }
  printf '%-4s | %6.1f MB | %6s MB | %6s MB | %9s / %6s MB | %19s MB | %11s MB | %6s / %6s MB | %5s / %5s MB\n' \
    "$i" "$(echo "$peak" | awk '{ printf "%.1f", $1 / 1024 }')" "$(total 4)" "$(total 3)" \
    "$(get anon 2)" "$(get anon 4)" "$(get cheap 2)" "$(get jit 2)" \
    "$(awk '$1 == "llvm" || $1 == "mesa" { s += $2 } END { printf "%.1f", s / 1024 }' "$work/r$i")" \
    "$(awk '$1 == "llvm" || $1 == "mesa" { s += $3 } END { printf "%.1f", s / 1024 }' "$work/r$i")" \
    "$(get dotnet 2)" "$(get dotnet 3)"
done

# Start-up: the whole process to its first drawn menu frame (and its exit).
times=()
for i in $(seq "$runs"); do
  /usr/bin/time -f %e -o "$work/time" env "$@" "$exe" --save-dir "$work/start$i" --frames 1 > /dev/null 2>&1
  times+=("$(cat "$work/time")")
done
printf 'start-up to the first drawn menu frame, whole process (s): %s\n' "$(printf '%s\n' "${times[@]}" | sort -n | tr '\n' ' ')"
