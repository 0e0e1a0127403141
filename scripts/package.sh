#!/usr/bin/env bash
# Builds a player package of BoltDock into dist/:
#   bash scripts/package.sh [linux-x64|win-x64|osx-arm64|osx-x64]     (linux-x64 when none is given)
# linux-x64: boltdock-<version>-linux-x64.tar.gz (one folder: the game, its desktop entry, metainfo and icons)
#            and boltdock_<version>_amd64.deb (the game in /opt/boltdock, `boltdock` on the PATH)
# win-x64:   boltdock-<version>-win-x64.zip
# osx-*:     boltdock-<version>-osx-*.tar.gz holding BoltDock.app
# Every package is self-contained (no .NET needed to play) and carries the DejaVu Sans Bold font and its licence,
# taken from Debian's fonts-dejavu-core, so every system shows the same letters.
set -euo pipefail
trap 'echo "error: scripts/package.sh stopped unexpectedly at line $LINENO" >&2' ERR

rid="${1:-linux-x64}"
case "$rid" in
    linux-x64 | win-x64 | osx-arm64 | osx-x64) ;;
    *)
        echo "error: unknown runtime identifier '$rid'; one of linux-x64, win-x64, osx-arm64, osx-x64" >&2
        exit 2
        ;;
esac

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
cd "$root"
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

project=src/BoltDock.Desktop
app_id=io.boltdock.BoltDock
font_file=/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf
font_licence=/usr/share/doc/fonts-dejavu-core/copyright
tools=(python3 "$root/scripts/package_files.py")

ensure_font() {
    [[ -f "$font_file" && -f "$font_licence" ]] && return 0
    if [[ "$(id -u)" == 0 ]] && command -v apt-get >/dev/null; then
        echo "installing fonts-dejavu-core"
        DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends fonts-dejavu-core >/dev/null
    fi
    [[ -f "$font_file" ]] || { echo "error: $font_file is missing: install the Debian package fonts-dejavu-core" >&2; exit 1; }
}

ensure_font
version="$(dotnet msbuild "$project" -getProperty:Version -nologo)"
dist="$root/dist"
work="$dist/work/$rid"
name="boltdock-$version-$rid"
rm -rf "$work"
mkdir -p "$work"

# Trimming: the framework is trimmed to what the game uses (the game's own assemblies are kept whole, as the
# automation channel reads their members by name); only English messages; no debug symbols.
echo "== publishing $rid $version"
# On Linux the framework and the game are compiled ahead of time into one composite image: the generic code the
# game makes from the framework's types (its lists, LINQ, the command line) is machine code there too, not work for
# the JIT at start, which takes about a fifth off the CPU the game needs to show its first frame. The other
# systems keep one image per assembly until it is measured on them.
composite=false
[[ "$rid" == linux-x64 ]] && composite=true
dotnet publish "$project" -c Release -r "$rid" --self-contained -nologo -v quiet -o "$work/app" \
    -p:PublishTrimmed=true -p:TrimMode=partial -p:SatelliteResourceLanguages=en -p:DebugType=none \
    -p:SuppressTrimAnalysisWarnings=true -p:PublishReadyToRunComposite=$composite
"${tools[@]}" images "$work/app" "$rid"
mkdir -p "$work/app/fonts"
cp "$font_file" "$work/app/fonts/"
cp "$font_licence" "$work/app/fonts/DejaVu-LICENSE.txt"

# The icon is drawn by the game itself; this checkout's own build draws it, which also shows that the package
# build above left that build working.
dotnet build "$project" -c Release -nologo -v quiet -clp:NoSummary
dotnet "$project/bin/Release/net10.0/boltdock.dll" icon "$work/icons"

release_date="$(git log -1 --format=%cs 2>/dev/null || date -u +%F)"

write_desktop_entry() {
    cat >"$1" <<EOF
[Desktop Entry]
Type=Application
Name=BoltDock
GenericName=Puzzle Game
Comment=Send coloured nuts from their bolts into a seven-slot dock and clear them in threes
Exec=boltdock
Icon=boltdock
Terminal=false
Categories=Game;LogicGame;
Keywords=puzzle;nuts;bolts;sorting;casual;
EOF
}

write_metainfo() {
    cat >"$1" <<EOF
<?xml version="1.0" encoding="UTF-8"?>
<component type="desktop-application">
  <id>$app_id</id>
  <metadata_license>CC0-1.0</metadata_license>
  <project_license>LicenseRef-proprietary</project_license>
  <name>BoltDock</name>
  <summary>Clear coloured nuts from their bolts, three at a time</summary>
  <description>
    <p>
      A casual 3D puzzle game. Each level is a board of bolts holding stacks of coloured nuts. Click a bolt and its
      top nut flies into the dock, a row of seven slots; three equal nuts there clear. Keep the dock from filling up,
      use the undo, magnet and shuffle power-ups, and build your home island from the bricks each level earns.
    </p>
    <p>Plays with the mouse, the keyboard alone, or a gamepad. Nothing goes over the network.</p>
  </description>
  <launchable type="desktop-id">$app_id.desktop</launchable>
  <developer_name>BoltDock</developer_name>
  <categories>
    <category>Game</category>
    <category>LogicGame</category>
  </categories>
  <provides>
    <binary>boltdock</binary>
  </provides>
  <supports>
    <control>pointing</control>
    <control>keyboard</control>
    <control>gamepad</control>
  </supports>
  <content_rating type="oars-1.1"/>
  <releases>
    <release version="$version" date="$release_date"/>
  </releases>
</component>
EOF
}

validate_linux_entries() {
    desktop-file-validate "$1"
    appstreamcli validate --no-net --explain "$2"
}

package_linux() {
    local folder="$work/$name"
    mv "$work/app" "$folder"
    write_desktop_entry "$folder/$app_id.desktop"
    write_metainfo "$folder/$app_id.metainfo.xml"
    cp "$work/icons/boltdock.svg" "$folder/boltdock.svg"
    cp "$work/icons/boltdock-512.png" "$folder/boltdock.png"
    validate_linux_entries "$folder/$app_id.desktop" "$folder/$app_id.metainfo.xml"
    tar -C "$work" -czf "$dist/$name.tar.gz" "$name"

    # The Debian package: the same folder under /opt, a link on the PATH, the desktop's entries under /usr/share.
    local deb="$work/deb"
    mkdir -p "$deb/DEBIAN" "$deb/opt" "$deb/usr/bin" "$deb/usr/share/applications" "$deb/usr/share/metainfo"
    cp -a "$folder" "$deb/opt/boltdock"
    ln -s /opt/boltdock/boltdock "$deb/usr/bin/boltdock"
    mv "$deb/opt/boltdock/$app_id.desktop" "$deb/usr/share/applications/"
    mv "$deb/opt/boltdock/$app_id.metainfo.xml" "$deb/usr/share/metainfo/"
    rm "$deb/opt/boltdock/boltdock.svg" "$deb/opt/boltdock/boltdock.png"
    local size
    for size in 16 32 48 64 128 256 512 1024; do
        mkdir -p "$deb/usr/share/icons/hicolor/${size}x${size}/apps"
        cp "$work/icons/boltdock-$size.png" "$deb/usr/share/icons/hicolor/${size}x${size}/apps/boltdock.png"
    done
    mkdir -p "$deb/usr/share/icons/hicolor/scalable/apps" "$deb/usr/share/doc/boltdock"
    cp "$work/icons/boltdock.svg" "$deb/usr/share/icons/hicolor/scalable/apps/boltdock.svg"
    cp "$font_licence" "$deb/usr/share/doc/boltdock/copyright"
    cat >"$deb/DEBIAN/control" <<EOF
Package: boltdock
Version: $version
Architecture: amd64
Maintainer: BoltDock <dev@boltdock.local>
Installed-Size: $(du -sk --exclude=DEBIAN "$deb" | cut -f1)
Depends: libc6 (>= 2.27), libgcc-s1, libstdc++6, libgl1, libx11-6, libxrandr2, libxi6, libxcursor1, libxinerama1
Recommends: libasound2 | libasound2t64
Section: games
Priority: optional
Description: casual 3D puzzle game of bolts, nuts and a seven-slot dock
 Click a bolt and its top nut flies into the dock; three equal nuts clear.
 Keep the dock from filling up and build your home island between levels.
EOF
    dpkg-deb --root-owner-group -Zxz --build "$deb" "$dist/boltdock_${version}_amd64.deb" >/dev/null
    echo "built dist/$name.tar.gz and dist/boltdock_${version}_amd64.deb"
}

package_windows() {
    local folder="$work/$name"
    mv "$work/app" "$folder"
    cp "$work/icons/boltdock-256.png" "$folder/boltdock.png"
    rm -f "$dist/$name.zip"
    "${tools[@]}" zip "$folder" "$dist/$name.zip"
    echo "built dist/$name.zip"
}

package_macos() {
    local bundle="$work/$name/BoltDock.app"
    mkdir -p "$bundle/Contents/Resources"
    mv "$work/app" "$bundle/Contents/MacOS"
    "${tools[@]}" icns "$work/icons" "$bundle/Contents/Resources/boltdock.icns"
    "${tools[@]}" plist "$bundle/Contents/Info.plist" \
        CFBundleName=BoltDock CFBundleDisplayName=BoltDock CFBundleIdentifier="$app_id" \
        CFBundleExecutable=boltdock CFBundleIconFile=boltdock CFBundlePackageType=APPL \
        CFBundleShortVersionString="$version" CFBundleVersion="$version" CFBundleInfoDictionaryVersion=6.0 \
        LSMinimumSystemVersion=14.0 LSApplicationCategoryType=public.app-category.puzzle-games \
        NSHighResolutionCapable=true
    # Nothing above rewrites a binary, so the ad hoc signatures the SDK gave the arm64 images hold; this proves it.
    "${tools[@]}" signed "$bundle"
    tar -C "$work/$name" -czf "$dist/$name.tar.gz" BoltDock.app
    echo "built dist/$name.tar.gz"
}

case "$rid" in
    linux-x64) package_linux ;;
    win-x64) package_windows ;;
    osx-*) package_macos ;;
esac
rm -rf "$work"
rmdir "$dist/work" 2>/dev/null || true
