#!/usr/bin/env bash
# Makes the releases a parent can run: one folder per platform with the game, its art, an icon
# and a way to start it, self-contained (no .NET needed on the machine that plays).
#
#   build/publish.sh [--out DIR] [--trim] [RID ...]
#
# RIDs: linux-x64, win-x64, osx-arm64 (all three when none is given). The folders land in
# DIR (default: artifacts/release) as quorvane-<rid>/. --trim trims the linux-x64 build
# (about half the size; measured to run the whole game); the others are never trimmed.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
out="$root/artifacts/release"
trim=false
rids=()
while (($# > 0)); do
  case "$1" in
    --out) out="$(mkdir -p "$2" && cd "$2" && pwd)"; shift 2 ;;
    --trim) trim=true; shift ;;
    -h|--help) sed -n '2,10p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    linux-x64|win-x64|osx-arm64) rids+=("$1"); shift ;;
    *) echo "publish: unknown argument '$1' (see --help)" >&2; exit 2 ;;
  esac
done
((${#rids[@]} > 0)) || rids=(linux-x64 win-x64 osx-arm64)
# Build folders, logs and icons go to a staging folder of their own, removed when the script ends.
stage="$(mktemp -d "${TMPDIR:-/tmp}/quorvane-publish.XXXXXX")"
trap 'rm -rf "$stage"' EXIT
icons="$stage/icons"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

publish() { # rid folder [extra msbuild properties...]
  local rid="$1" folder="$2"
  shift 2
  rm -rf "$folder"
  # A build folder of its own, so a release never mixes with the everyday (host-only) build.
  QV_BUILD_ROOT="$stage/$rid" dotnet publish "$root/src/Quorvane.App/Quorvane.App.csproj" \
    -c Release -r "$rid" --self-contained true -p:RuntimeIdentifier="$rid" \
    -p:DebugType=none -p:DebugSymbols=false -o "$folder" "$@" >"$stage/publish-$rid.log" 2>&1 \
    || { tail -n 30 "$stage/publish-$rid.log" >&2; echo "publish: $rid failed" >&2; exit 1; }
  # Debug symbols of the native libraries come with their packages; a player has no use for them.
  find "$folder" -name '*.pdb' -delete
}

linux() {
  local folder="$out/quorvane-linux-x64" extra=()
  $trim && extra=(-p:PublishTrimmed=true -p:TreatWarningsAsErrors=false)
  publish linux-x64 "$folder" "${extra[@]}"
  cp "$icons/quorvane.png" "$folder/" # the SVG comes with the program
  # The start script, the menu entry (opens from the file manager as it is: %k is where it
  # lies) and the script that puts a copy with the full path into the applications menu.
  cp "$root/build/linux/quorvane.sh" "$root/build/linux/quorvane.desktop" "$root/build/linux/add-to-menu.sh" "$folder/"
  chmod +x "$folder/Quorvane" "$folder/quorvane.sh" "$folder/quorvane.desktop" "$folder/add-to-menu.sh"
  cat >"$folder/START-HERE.txt" <<'TXT'
Quorvane for Linux (64-bit)

To play: double-click quorvane.sh (or "Quorvane"), or run ./quorvane.sh in a terminal.
To find it in your applications menu: run ./add-to-menu.sh once (./add-to-menu.sh --remove
takes it out again).

Nothing needs to be installed: the game brings everything it needs. It keeps your child's
progress and the sound settings in ~/.local/share/quorvane. ./quorvane.sh --help lists the
options (full screen, window size, mute).
TXT
}

windows() {
  local folder="$out/quorvane-win-x64"
  publish win-x64 "$folder" -p:QuorvaneIcon="$icons/quorvane.ico"
  cp "$icons/quorvane.ico" "$icons/quorvane.png" "$folder/"
  cat >"$folder/START-HERE.txt" <<'TXT'
Quorvane for Windows (64-bit)

To play: double-click Quorvane.exe. To put it on the desktop or the Start menu, right-click
Quorvane.exe, choose "Send to > Desktop (create shortcut)" or "Pin to Start"; quorvane.ico is
the game's icon for the shortcut (Properties > Change Icon).

Nothing needs to be installed: the game brings everything it needs. It keeps your child's
progress and the sound settings in %LOCALAPPDATA%\Quorvane.
TXT
  sed -i 's/$/\r/' "$folder/START-HERE.txt"
}

mac() {
  local folder="$out/quorvane-osx-arm64" app
  app="$folder/Quorvane.app"
  rm -rf "$folder"
  mkdir -p "$app/Contents/Resources"
  publish osx-arm64 "$app/Contents/MacOS"
  cp "$icons/quorvane.icns" "$app/Contents/Resources/quorvane.icns"
  cat >"$app/Contents/Info.plist" <<'PLIST'
<?xml version="1.0" encoding="UTF-8"?>
<!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
<plist version="1.0">
<dict>
  <key>CFBundleName</key><string>Quorvane</string>
  <key>CFBundleDisplayName</key><string>Quorvane</string>
  <key>CFBundleIdentifier</key><string>org.quorvane.game</string>
  <key>CFBundleVersion</key><string>1.0</string>
  <key>CFBundleShortVersionString</key><string>1.0</string>
  <key>CFBundlePackageType</key><string>APPL</string>
  <key>CFBundleExecutable</key><string>Quorvane</string>
  <key>CFBundleIconFile</key><string>quorvane.icns</string>
  <key>LSApplicationCategoryType</key><string>public.app-category.kids-games</string>
  <key>LSMinimumSystemVersion</key><string>12.0</string>
  <key>NSHighResolutionCapable</key><true/>
</dict>
</plist>
PLIST
  chmod +x "$app/Contents/MacOS/Quorvane"
  cat >"$folder/START-HERE.txt" <<'TXT'
Quorvane for macOS (Apple silicon)

To play: drag Quorvane.app into Applications (or leave it here) and open it. The first time,
macOS may say it cannot check the app: right-click (or Control-click) Quorvane.app, choose
Open, then Open again; after that it opens like any other app.

Nothing needs to be installed: the game brings everything it needs. It keeps your child's
progress and the sound settings in ~/Library/Application Support/Quorvane.
TXT
}

rm -rf "$out/.build" # left by earlier versions of this script
# The icon's PNG, .ico and .icns are drawn from its SVG for each release, never kept in the tree.
dotnet run "$root/build/make-icons.cs" -- "$icons" >"$stage/icons.log" 2>&1 \
  || { tail -n 20 "$stage/icons.log" >&2; echo "publish: drawing the icons failed" >&2; exit 1; }
for rid in "${rids[@]}"; do
  case "$rid" in
    linux-x64) linux; echo "linux-x64: $out/quorvane-linux-x64 (start: quorvane.sh)" ;;
    win-x64) windows; echo "win-x64:   $out/quorvane-win-x64 (start: Quorvane.exe)" ;;
    osx-arm64) mac; echo "osx-arm64: $out/quorvane-osx-arm64 (start: Quorvane.app)" ;;
  esac
done
