#!/usr/bin/env bash
# Tries the Windows package that scripts/package.sh built in dist/ under wine64, as a player of a Windows game on
# Linux would, with no environment switches: the version, 600 headless frames, a window that writes its screenshot,
# and an automation run that wins the first level. Exits non-zero on any fault.
set -euo pipefail
trap 'echo "error: scripts/check-wine.sh stopped unexpectedly at line $LINENO" >&2' ERR

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$root/src/BoltDock.Desktop/BoltDock.Desktop.csproj")"
archive="$root/dist/boltdock-$version-win-x64.zip"
wine="$(command -v wine64 || echo /usr/lib/wine/wine64)"
wineserver="$(command -v wineserver || echo /usr/lib/wine/wineserver)"
scratch="$(mktemp -d)"
# This prefix's wine server and its desktop are this script's own: they end before the prefix goes.
cleanup() {
    "$wineserver" -k 2>/dev/null || true
    "$wineserver" -w 2>/dev/null || true
    rm -rf "$scratch"
}
trap cleanup EXIT
export WINEPREFIX="$scratch/prefix" WINEDEBUG=-all

fail() {
    echo "wine check failed: $*" >&2
    exit 1
}

[[ -f "$archive" ]] || fail "build the package first: bash scripts/package.sh win-x64"
[[ -x "$wine" ]] || fail "wine64 is missing: install the Debian package wine64"
python3 -c 'import sys, zipfile; zipfile.ZipFile(sys.argv[1]).extractall(sys.argv[2])' "$archive" "$scratch"
game="$scratch/boltdock-$version-win-x64/boltdock.exe"
data='Z:'"${scratch//\//\\}"'\data'

[[ "$("$wine" "$game" --version | tr -d '\r')" == "$version" ]] || fail "boltdock.exe --version does not print $version"
"$wine" "$game" --data-dir "$data" --headless --frames 600 2>"$scratch/headless.log" ||
    fail "600 headless frames did not end cleanly: $(cat "$scratch/headless.log")"
# Wine's desktop opens on the display of the first program of a prefix, so the window needs a wine server of its
# own started on the virtual display.
"$wineserver" -k 2>/dev/null || true
"$wineserver" -w 2>/dev/null || true
xvfb-run -a -s "-screen 0 1280x1024x24" "$wine" "$game" --data-dir "$data" --frames 240 \
    --screenshot 'Z:'"${scratch//\//\\}"'\window.png' 2>"$scratch/window.log" || fail "the windowed run failed: $(cat "$scratch/window.log")"
[[ -f "$scratch/window.png" ]] || fail "the windowed run wrote no screenshot"
python3 "$root/scripts/win_first_level.py" "$wine" "$game" --data-dir "$data-automation" --headless --automation 2>"$scratch/automation.log" ||
    fail "automation did not win the first level: $(tail -5 "$scratch/automation.log")"
echo "the Windows package runs under wine"
