#!/usr/bin/env bash
# Makes the downloads of the game in OUTDIR:
#   rover-strike-VERSION-linux-x64.tar.gz   the game folder, a desktop entry, an icon and how to install them
#   rover-strike-VERSION-win-x64.zip        the game folder (a windowed program)
#   rover-strike-VERSION-osx-arm64.zip      Rover Strike.app for Apple silicon
#   rover-strike-VERSION-osx-x64.zip        Rover Strike.app for Intel Macs
#   rover-strike_VERSION_amd64.deb          for Debian and Ubuntu: /opt/rover-strike and a rover-strike command
#   SHA256SUMS
# Each is self-contained (nothing to install first). The Linux game is compiled to native code (one
# executable, no .NET runtime or JIT: the least memory and the quickest start); the Windows and macOS ones
# carry the .NET runtime, trimmed to the code the game uses, precompiled (ReadyToRun) for their system, as
# native compiling needs the target system's own linker and libraries. VERSION is the build's one version number
# (Directory.Build.props). PACKAGE_RIDS="win-x64 ..." makes only those systems' archives (the .deb comes
# with linux-x64).
#
# usage: tools/package.sh OUTDIR
set -euo pipefail

if [ $# -ne 1 ] || [ -z "$1" ]; then
  echo "usage: tools/package.sh OUTDIR" >&2
  exit 2
fi
root="$(cd "$(dirname "$0")/.." && pwd)"
files="$root/tools/package-files"
mkdir -p "$1"
out="$(cd "$1" && pwd)"
cd "$root"

# The bundle identifier and the package maintainer, the two names the stores of the systems ask for.
bundle_id="org.roverstrike.game"
maintainer="Rover Strike team <rover-strike@users.noreply.invalid>"

missing=()
for tool in dotnet tar gzip zip python3; do command -v "$tool" >/dev/null 2>&1 || missing+=("$tool"); done
rids="${PACKAGE_RIDS:-linux-x64 win-x64 osx-arm64 osx-x64}"
for rid in $rids; do
  case "$rid" in linux-x64|win-x64|osx-arm64|osx-x64) ;; *) echo "package: no archive is made for '$rid' (linux-x64, win-x64, osx-arm64, osx-x64)" >&2; exit 2;; esac
done
# The native compiler's last step links with the system's C toolchain.
if [[ " $rids " == *" linux-x64 "* ]] && ! command -v clang >/dev/null 2>&1 && ! command -v gcc >/dev/null 2>&1; then missing+=("gcc"); fi
if [ ${#missing[@]} -gt 0 ]; then
  echo "package: missing ${missing[*]} (Debian: apt-get install zip python3 gcc; .NET 10 SDK from https://dot.net)" >&2
  exit 1
fi

started=$(date +%s)
version="$(dotnet msbuild src/RoverStrike/RoverStrike.csproj -nologo -getProperty:Version)"
if ! [[ "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+ ]]; then
  echo "package: the build's version is '$version', not a version number" >&2
  exit 1
fi
# Archive entries carry the commit's time, so the same commit packs the same way.
epoch="$(git log -1 --format=%ct 2>/dev/null || date +%s)"
stage="$(mktemp -d -t rover-strike-package.XXXXXX)"
trap 'rm -rf "$stage"' EXIT
touch "$stage/started"   # the archives newer than this are the ones this run made
packages_root="$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')"
echo "package: Rover Strike $version for $rids into $out"

# The files every download carries beside the program.
add_common() { # DIR RID
  install -m 644 LICENSE THIRD-PARTY-NOTICES.md "$1/"
  local runtime_version notices
  if [ -f "$1/RoverStrike.runtimeconfig.json" ]; then
    runtime_version="$(python3 -c 'import json, sys; print(json.load(open(sys.argv[1]))["runtimeOptions"]["includedFrameworks"][0]["version"])' "$1/RoverStrike.runtimeconfig.json")"
    notices="$packages_root/microsoft.netcore.app.runtime.$2/$runtime_version/THIRD-PARTY-NOTICES.TXT"
  else # a native build: the runtime compiled in is the SDK's own
    runtime_version="$(dotnet msbuild src/RoverStrike/RoverStrike.csproj -nologo -getProperty:BundledNETCoreAppPackageVersion)"
    notices="$packages_root/microsoft.netcore.app.runtime.nativeaot.$2/$runtime_version/THIRD-PARTY-NOTICES.TXT"
  fi
  if [ ! -f "$notices" ]; then
    echo "package: the .NET runtime's notices are not at $notices" >&2
    exit 1
  fi
  install -m 644 "$notices" "$1/THIRD-PARTY-NOTICES-DOTNET.txt"
}

publish() { # RID DIR
  local kind=(-p:PublishReadyToRun=true -p:PublishTrimmed=true)
  if [ "$1" = linux-x64 ]; then kind=(-p:PublishAot=true); fi
  dotnet publish src/RoverStrike -c Release -r "$1" --self-contained -nologo -v quiet \
    "${kind[@]}" -p:ContinuousIntegrationBuild=true -o "$2" >"$stage/publish-$1.log" 2>&1 \
    || { sed 's/^/package:   /' "$stage/publish-$1.log" | tail -30 >&2; echo "package: the $1 publish failed" >&2; exit 1; }
  # A native build leaves its debugging symbols beside it (the program's own, 11 MB, and the libraries'):
  # nothing a player runs reads them, and a crash log names the methods without them.
  if [ "$1" = linux-x64 ]; then rm -f "$2"/*.dbg "$2"/*.pdb; fi
  # Plain permissions whatever the package cache had: only the programs are executable.
  find "$2" -type d -exec chmod 755 {} +
  find "$2" -type f -exec chmod 644 {} +
  for program in RoverStrike RoverStrike.exe createdump createdump.exe; do if [ -f "$2/$program" ]; then chmod 755 "$2/$program"; fi; done
}

fill() { # FILE KEY=VALUE... : copies a template with its @KEY@ places filled
  local text
  text="$(cat "$1")"
  shift
  for pair in "$@"; do text="${text//@${pair%%=*}@/${pair#*=}}"; done
  printf '%s\n' "$text"
}

stamp() { find "$1" -exec touch -h -d "@$epoch" {} +; }

tarball() { # DIR-PARENT NAME
  stamp "$1/$2"
  tar -C "$1" --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$epoch" -cf - "$2" | gzip -n -9 >"$out/$2.tar.gz"
}

zipball() { # DIR-PARENT NAME
  stamp "$1/$2"
  rm -f "$out/$2.zip"
  (cd "$1" && find "$2" -print | LC_ALL=C sort | zip -q -X -9 -@ "$out/$2.zip")
}

# The oldest macOS every Mach-O file in DIR runs on (their build-version load commands), e.g. 15.0.
macos_floor() {
  python3 - "$1" <<'PY'
import os, struct, sys
floor = (0, 0)
for base, _, names in os.walk(sys.argv[1]):
    for name in names:
        with open(os.path.join(base, name), "rb") as f:
            head = f.read(32)
            if len(head) < 32 or struct.unpack_from("<I", head)[0] != 0xFEEDFACF:
                continue
            ncmds, size = struct.unpack_from("<II", head, 16)
            cmds = f.read(size)
        at = 0
        for _ in range(ncmds):
            cmd, length = struct.unpack_from("<II", cmds, at)
            if cmd == 0x32:  # LC_BUILD_VERSION: platform, minos (xxxx.yy.zz)
                minos = struct.unpack_from("<I", cmds, at + 12)[0]
                floor = max(floor, (minos >> 16, (minos >> 8) & 0xFF))
            at += length
print(f"{floor[0]}.{floor[1]}")
PY
}

linux() {
  local name="rover-strike-$version-linux-x64" dir="$stage/linux/rover-strike-$version-linux-x64"
  publish linux-x64 "$dir"
  add_common "$dir" linux-x64
  fill "$files/README-linux.txt" "VERSION=$version" >"$dir/README.txt"
  cp "$files/rover-strike.desktop" "$dir/"
  install -m 755 "$files/install-desktop-entry.sh" "$dir/"
  cp assets/icon/rover-strike-256.png "$dir/rover-strike.png"
  tarball "$stage/linux" "$name"
  [ "${PACKAGE_DEB:-1}" = 1 ] && deb "$dir"
  return 0
}

deb() { # PUBLISHED-DIR
  if ! command -v dpkg-deb >/dev/null 2>&1; then
    echo "package: dpkg-deb is missing, so no .deb is made (Debian: apt-get install dpkg)" >&2
    return 0
  fi
  local tree="$stage/deb" size
  mkdir -p "$tree/DEBIAN" "$tree/opt" "$tree/usr/bin" "$tree/usr/share/applications" "$tree/usr/share/doc/rover-strike"
  cp -a "$1" "$tree/opt/rover-strike"
  rm -f "$tree/opt/rover-strike/install-desktop-entry.sh" "$tree/opt/rover-strike/rover-strike.desktop" \
    "$tree/opt/rover-strike/rover-strike.png" "$tree/opt/rover-strike/README.txt"
  install -m 755 "$files/rover-strike-command.sh" "$tree/usr/bin/rover-strike"
  install -m 644 "$files/rover-strike.desktop" "$tree/usr/share/applications/rover-strike.desktop"
  for png in assets/icon/rover-strike-*.png; do
    local px="${png##*-}"; px="${px%.png}"
    install -D -m 644 "$png" "$tree/usr/share/icons/hicolor/${px}x${px}/apps/rover-strike.png"
  done
  install -D -m 644 assets/icon/rover-strike.svg "$tree/usr/share/icons/hicolor/scalable/apps/rover-strike.svg"
  { printf 'Rover Strike %s\n\n' "$version"; cat LICENSE; printf '\n'; cat THIRD-PARTY-NOTICES.md; } >"$tree/usr/share/doc/rover-strike/copyright"
  find "$tree" -type d -exec chmod 755 {} +   # whatever the umask; the files have their modes already
  size="$(du -sk --exclude=DEBIAN "$tree" | cut -f1)"
  fill "$files/deb-control" "VERSION=$version" "MAINTAINER=$maintainer" "SIZE=$size" >"$tree/DEBIAN/control"
  stamp "$tree"
  SOURCE_DATE_EPOCH="$epoch" dpkg-deb --root-owner-group -Zxz --build "$tree" "$out/rover-strike_${version}_amd64.deb" >/dev/null
}

windows() {
  local name="rover-strike-$version-win-x64" dir="$stage/win/rover-strike-$version-win-x64"
  publish win-x64 "$dir"
  add_common "$dir" win-x64
  fill "$files/README-windows.txt" "VERSION=$version" | sed 's/$/\r/' >"$dir/README.txt"
  zipball "$stage/win" "$name"
}

macos() { # RID
  local rid="$1" name="rover-strike-$version-$1" top="$stage/$1/rover-strike-$version-$1"
  local app="$top/Rover Strike.app" arch machine floor
  case "$rid" in osx-arm64) arch="Apple silicon"; machine="a Mac with Apple silicon (M1 or later)";; *) arch="Intel"; machine="an Intel Mac";; esac
  publish "$rid" "$app/Contents/MacOS"
  add_common "$app/Contents/MacOS" "$rid"
  mkdir -p "$app/Contents/Resources"
  cp assets/icon/rover-strike.icns "$app/Contents/Resources/"
  floor="$(macos_floor "$app/Contents/MacOS")"
  fill "$files/Info.plist" "VERSION=$version" "BUNDLE_ID=$bundle_id" "MINOS=$floor" >"$app/Contents/Info.plist"
  printf 'APPL????' >"$app/Contents/PkgInfo"
  cp LICENSE THIRD-PARTY-NOTICES.md "$top/"
  fill "$files/README-macos.txt" "VERSION=$version" "ARCH=$arch" "MINOS=$floor" "MACHINE=$machine" >"$top/README.txt"
  zipball "$stage/$rid" "$name"
}

for rid in $rids; do
  t=$(date +%s)
  case "$rid" in
    linux-x64) linux ;;
    win-x64) windows ;;
    osx-*) macos "$rid" ;;
  esac
  echo "package: $rid done in $(( $(date +%s) - t )) s"
done

made=()
for f in "rover-strike-$version-linux-x64.tar.gz" "rover-strike_${version}_amd64.deb" "rover-strike-$version-win-x64.zip" \
  "rover-strike-$version-osx-arm64.zip" "rover-strike-$version-osx-x64.zip"; do
  if [ "$out/$f" -nt "$stage/started" ]; then made+=("$f"); fi
done
(cd "$out" && sha256sum "${made[@]}" >SHA256SUMS)
echo "package: made in $(( $(date +%s) - started )) s:"
(cd "$out" && for f in "${made[@]}"; do stat -c '%s %n' "$f"; done) | awk '{ printf "package:   %-44s %6.1f MB (%d bytes)\n", $2, $1 / 1048576, $1 }'
