#!/usr/bin/env bash
# Tries the Linux packages that scripts/package.sh built in dist/ as a player would, with no .NET SDK on the PATH:
# the archive unpacked and started from its folder (version, headless frames, a window with a screenshot, the
# first level won through automation with taps, with keys alone and with pad buttons alone), then the Debian
# package installed, played from the PATH and removed again, leaving every installed file gone and the player's
# save in place. Needs root for dpkg; exits non-zero on any fault.
set -euo pipefail
trap 'echo "error: scripts/check-package.sh stopped unexpectedly at line $LINENO" >&2' ERR

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$root/src/BoltDock.Desktop/BoltDock.Desktop.csproj")"
archive="$root/dist/boltdock-$version-linux-x64.tar.gz"
deb="$root/dist/boltdock_${version}_amd64.deb"
scratch="$(mktemp -d)"
cleanup() { rm -rf "$scratch"; }
trap cleanup EXIT

fail() {
    echo "package check failed: $*" >&2
    exit 1
}

# A player's machine has no .NET: the PATH is one folder holding every command of the system's but dotnet, made
# again after an install so that it holds what the install added.
player_commands() {
    rm -rf "$scratch/bin"
    mkdir -p "$scratch/bin"
    local command
    for command in /usr/local/sbin/* /usr/local/bin/* /usr/sbin/* /usr/bin/* /sbin/* /bin/*; do
        [[ "$(basename "$command")" == dotnet ]] && continue
        ln -sf "$command" "$scratch/bin/"
    done
}

# A player's environment: no SDK, no DOTNET_* variables, a home of its own.
as_player() {
    env -i PATH="$scratch/bin" HOME="$scratch/home" "$@"
}

[[ -f "$archive" && -f "$deb" ]] || fail "build the packages first: bash scripts/package.sh linux-x64"
mkdir -p "$scratch/home"
player_commands
as_player sh -c 'command -v dotnet' >/dev/null && fail "dotnet is on the player's PATH"

echo "== the archive, unpacked"
tar -C "$scratch" -xzf "$archive"
folder="$scratch/boltdock-$version-linux-x64"
for file in boltdock boltdock.svg boltdock.png fonts/DejaVuSans-Bold.ttf fonts/DejaVu-LICENSE.txt; do
    [[ -e "$folder/$file" ]] || fail "the archive has no $file"
done
desktop-file-validate "$folder"/*.desktop
appstreamcli validate --no-net "$folder"/*.metainfo.xml >/dev/null
[[ "$(as_player "$folder/boltdock" --version)" == "$version" ]] || fail "boltdock --version does not print $version"
as_player "$folder/boltdock" --data-dir "$scratch/data" --headless --frames 600 2>"$scratch/headless.log" ||
    fail "600 headless frames did not end cleanly: $(cat "$scratch/headless.log")"
as_player xvfb-run -a -s "-screen 0 1280x1024x24" "$folder/boltdock" --data-dir "$scratch/data" --frames 90 \
    --screenshot "$scratch/window.png" 2>"$scratch/window.log" || fail "the windowed run failed: $(cat "$scratch/window.log")"
[[ "$(head -c 8 "$scratch/window.png" | od -An -tx1 | tr -d ' \n')" == 89504e470d0a1a0a ]] || fail "the window's screenshot is not a PNG"
as_player python3 "$root/scripts/win_first_level.py" "$folder/boltdock" --data-dir "$scratch/automation" --headless --automation \
    2>"$scratch/automation.log" >/dev/null || fail "automation did not win the first level: $(tail -5 "$scratch/automation.log")"
for way in --keys --pad; do
    as_player python3 "$root/scripts/win_first_level.py" "$way" "$folder/boltdock" --data-dir "$scratch/automation$way" --headless \
        --automation 2>"$scratch/automation.log" >/dev/null || fail "$way did not win the first level: $(tail -5 "$scratch/automation.log")"
done

echo "== the Debian package, installed and removed"
dpkg-query -W boltdock >/dev/null 2>&1 && fail "boltdock is already installed; remove it first (dpkg -r boltdock)"
dpkg -i "$deb" >/dev/null
player_commands
mapfile -t installed < <(dpkg-query -L boltdock)
[[ "$(as_player boltdock --version)" == "$version" ]] || fail "the installed boltdock does not print $version"
as_player boltdock --headless --frames 60 2>/dev/null || fail "the installed boltdock did not run"
save="$scratch/home/.local/share/boltdock/player.db"
[[ -f "$save" ]] || fail "the installed game kept no save at $save"
for file in /usr/share/applications/io.boltdock.BoltDock.desktop /usr/share/metainfo/io.boltdock.BoltDock.metainfo.xml \
    /usr/share/icons/hicolor/scalable/apps/boltdock.svg /usr/share/icons/hicolor/256x256/apps/boltdock.png; do
    [[ -f "$file" ]] || fail "the Debian package did not install $file"
done
dpkg -r boltdock >/dev/null
for path in "${installed[@]}"; do
    # Folders such as /usr/share/icons belong to other packages too and stay.
    [[ -d "$path" && ! -L "$path" ]] && continue
    [[ -e "$path" || -L "$path" ]] && fail "dpkg -r left $path behind"
done
[[ -d /opt/boltdock ]] && fail "dpkg -r left /opt/boltdock behind"
[[ -f "$save" ]] || fail "removing the package removed the player's save"
echo "the Linux packages install, run and remove cleanly"
