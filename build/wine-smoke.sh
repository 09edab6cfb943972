#!/usr/bin/env bash
# The Windows release started as a parent starts it, under Wine in a virtual display: the menu
# must show, be saved as a screenshot, with its text in a real font, and the program must exit 0.
# Also: --version, asked from a console, prints the version (the release is a windowed program).
#
#   build/wine-smoke.sh [RELEASE_FOLDER]     (default: artifacts/release/quorvane-win-x64)
#
# Needs wine (Debian: apt-get install wine wine64), Xvfb (xvfb-run) and xauth. Each run uses a
# fresh Wine prefix of its own, removed at the end. Exit 0 when every check passed.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
release="${1:-$root/artifacts/release/quorvane-win-x64}"

fail() { echo "wine-smoke: $*" >&2; exit 1; }

# A release missing a file fails here at once, not after Wine's slow first start.
for file in Quorvane.exe Quorvane.dll Quorvane.runtimeconfig.json raylib.dll libSkiaSharp.dll quorvane.svg quorvane.ico; do
  [[ -f "$release/$file" ]] || fail "the release in $release lacks $file"
done
[[ -d "$release/shell/art" ]] || fail "the release in $release lacks its pictures (shell/art)"
command -v wine >/dev/null 2>&1 || fail "wine is not installed"
command -v xvfb-run >/dev/null 2>&1 || fail "xvfb-run is not installed"

work="$(mktemp -d "${TMPDIR:-/tmp}/quorvane-wine.XXXXXX")"
trap 'wineserver -k 2>/dev/null || true; rm -rf "$work"' EXIT
# Wine's own debugger would wait for ever on a crash; .NET's W^X mode crashes under Wine 8
# ("Internal CLR error 0x80131506"); a screen smaller than 1920x1080 makes Wine shrink the window.
export WINEPREFIX="$work/prefix" WINEDEBUG=-all WINEDLLOVERRIDES="winedbg.exe=d" DOTNET_EnableWriteXorExecute=0
export HOME="$work/home"
mkdir -p "$HOME"
xvfb=(xvfb-run -a -s "-screen 0 1920x1080x24")

timeout 120 wine wineboot --init >"$work/wineboot.log" 2>&1 || { tail -n 20 "$work/wineboot.log" >&2; fail "wineboot could not make a Wine prefix"; }
# The Wine server started here has no display; the game's run must start one that has.
timeout 60 wineserver -w || true
# A fresh prefix has no TrueType fonts in C:\Windows\Fonts (Windows has Segoe UI and Tahoma
# there). Wine's own Tahoma Bold is put where Windows keeps it, so the game's search of the
# Windows font folder is what finds the font.
fonts="$WINEPREFIX/drive_c/windows/Fonts"
wine_tahoma="$(ls /usr/share/wine/fonts/tahomabd.ttf /usr/lib/wine/fonts/tahomabd.ttf 2>/dev/null | head -n 1 || true)"
[[ -n "$wine_tahoma" ]] || fail "Wine's tahomabd.ttf was not found (Debian: fonts-wine)"
mkdir -p "$fonts" && cp "$wine_tahoma" "$fonts/tahomabd.ttf"

# Wine's Z: drive is the Unix root (no `winepath` here: it would start Wine without the display).
win() { printf 'Z:%s' "${1//\//\\}"; }
data="$work/data" shot="$work/menu.png"
mkdir -p "$data"
started=$SECONDS
status=0
timeout 300 "${xvfb[@]}" wine "$release/Quorvane.exe" --mute --data-dir "$(win "$data")" --screenshot "$(win "$shot")" --after 2 \
  >"$work/run.log" 2>&1 || status=$?
log="$data/logs/quorvane.log"
problems=()
((status == 0)) || problems+=("exit code $status")
[[ -s "$shot" ]] && (($(stat -c %s "$shot") > 20000)) || problems+=("no screenshot of the menu was saved")
grep -q 'frames: first frame shown' "$log" 2>/dev/null || problems+=("no first frame was logged")
# The font line must name a font file: without one every text is in the small built-in pixel font.
grep -Eq ' font: [A-Za-z]:\\[^()]+\.(ttf|otf|ttc) \(' "$log" 2>/dev/null && ! grep -q 'built-in font' "$log" ||
  problems+=("the text was not drawn in a real font: $(grep -h ' font: ' "$log" 2>/dev/null | head -n 2 | tr '\n' ' ' || true)")
if ((${#problems[@]} > 0)); then
  tail -n 20 "$work/run.log" >&2 || true
  fail "the menu under Wine: ${problems[*]}"
fi
font="$(grep -Eo 'font: [^(]+' "$log" | head -n 1)"
echo "wine-smoke: the menu showed under Wine in $((SECONDS - started)) s, $(stat -c %s "$shot")-byte screenshot, $font"

# A windowed program prints nothing unless it borrows the console it was started from.
version="$(timeout 60 wine "$release/Quorvane.exe" --version 2>&1 | tr -d '\r' | tail -n 1)" || true
[[ "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+ ]] || fail "--version printed '$version', not a version"
echo "wine-smoke: --version printed $version"
