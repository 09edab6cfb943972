#!/usr/bin/env bash
# Runs the real game and the floor (a bare Raylib window: one texture, one line of text, the
# game's window settings) under Xvfb, one after the other, several times: each pair shares
# whatever else the machine is doing, so their ratio means more than either figure alone.
# Prints, per run and as the median of the pairs: first-frame time after the process started,
# resident memory once the first scene settled, and CPU (cores) while it sits idle, with the
# game-to-floor ratios; then the game's resident memory in each of its scenes and the size of
# its Release output.
#
# With --accepted the game starts as it does once the privacy policy was accepted (the menu
# without its panel), instead of as on a first start. With --size WxH the screen, the game's
# window and the floor's are that big (1280x720 by default).
#
# Each pair is three runs: the game on a first start (its picture cache empty), the game on a
# second start (the cache as the first start left it), then the floor. The game's cache is a
# folder of this run's own (QUORVANE_CACHE_DIR), so the user's is left alone. The memory in
# each scene is that of a second start on it.
#
#   bash bench/paired.sh [--runs N] [--idle SECONDS] [--no-build] [--accepted] [--size WxH]
set -euo pipefail
cd "$(dirname "$0")/.."

runs=5
idle=10
build=1
accepted=0
size_w=1280
size_h=720
while (($# > 0)); do
  case "$1" in
    --runs) runs="$2"; shift 2 ;;
    --idle) idle="$2"; shift 2 ;;
    --no-build) build=0; shift ;;
    --accepted) accepted=1; shift ;;
    --size)
      [[ "${2:-}" =~ ^([0-9]+)x([0-9]+)$ ]] || { echo "--size takes WxH, such as 3840x2160" >&2; exit 2; }
      size_w="${BASH_REMATCH[1]}"; size_h="${BASH_REMATCH[2]}"; shift 2 ;;
    *) echo "usage: bash bench/paired.sh [--runs N] [--idle SECONDS] [--no-build] [--accepted] [--size WxH]" >&2; exit 2 ;;
  esac
done

root="${QV_BUILD_ROOT:-}"
if [[ -n "$root" ]]; then
  game_dir="$root/bin/Quorvane.App/Release/net10.0"
  floor_dir="$root/bin/Quorvane.Floor/Release/net10.0"
else
  game_dir="src/Quorvane.App/bin/Release/net10.0"
  floor_dir="bench/Quorvane.Floor/bin/Release/net10.0"
fi
if ((build)); then
  dotnet build -c Release src/Quorvane.App -v q -nologo >/dev/null
  dotnet build -c Release bench/Quorvane.Floor -v q -nologo >/dev/null
fi
game="$game_dir/Quorvane"
floor="$floor_dir/QuorvaneFloor"
[[ -x "$game" && -x "$floor" ]] || { echo "build first: $game or $floor is missing" >&2; exit 1; }

work="$(mktemp -d)"
xvfb_pid=""
app_pid=""
cleanup() {
  [[ -n "$app_pid" ]] && kill "$app_pid" 2>/dev/null || true
  [[ -n "$xvfb_pid" ]] && kill "$xvfb_pid" 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT

ticks_per_second="$(getconf CLK_TCK)"
settle=4 # seconds after start before memory is read and the idle window begins

start_xvfb() {
  local fifo="$work/display"
  rm -f "$fifo"
  Xvfb -displayfd 3 -screen 0 "${size_w}x${size_h}x24" -nolisten tcp 3>"$fifo" >/dev/null 2>&1 &
  xvfb_pid=$!
  local n=""
  # Xvfb writes the display number and a newline once it listens; read it only when whole.
  for _ in $(seq 100); do
    if [[ "$(wc -l <"$fifo" 2>/dev/null || echo 0)" -ge 1 ]]; then
      n="$(head -1 "$fifo")"
      break
    fi
    sleep 0.05
  done
  [[ -n "$n" ]] || { echo "Xvfb did not start" >&2; exit 1; }
  display=":$n"
}

stop_xvfb() {
  kill "$xvfb_pid" 2>/dev/null || true
  wait "$xvfb_pid" 2>/dev/null || true
  xvfb_pid=""
}

cpu_ticks() { awk '{print $14 + $15}' "/proc/$1/stat"; }
rss_mib() { awk '/^VmRSS:/ {printf "%.0f", $2 / 1024}' "/proc/$1/status"; }

# measure NAME COMMAND...: prints "first_frame_s rss_mib idle_cores"
measure() {
  local name="$1"; shift
  local out="$work/$name.out"
  start_xvfb
  DISPLAY="$display" "$@" >"$out" 2>&1 &
  app_pid=$!
  sleep "$settle"
  local rss t0 t1
  rss="$(rss_mib "$app_pid")"
  t0="$(cpu_ticks "$app_pid")"
  sleep "$idle"
  t1="$(cpu_ticks "$app_pid")"
  kill "$app_pid" 2>/dev/null || true
  wait "$app_pid" 2>/dev/null || true
  app_pid=""
  stop_xvfb
  local first
  first="$(sed -nE 's/.*first frame shown ([0-9.]+) s.*/\1/p' "$out" | head -1)"
  [[ -n "$first" ]] || { echo "$name showed no first frame; its output:" >&2; tail -5 "$out" >&2; return 1; }
  awk -v f="$first" -v r="$rss" -v a="$t0" -v b="$t1" -v hz="$ticks_per_second" -v s="$idle" \
    'BEGIN { printf "%s %s %.2f\n", f, r, (b - a) / hz / s }'
}

# rss_in_scene N: resident memory of the game started on scene N, once it settled
rss_in_scene() {
  start_xvfb
  QUORVANE_CACHE_DIR="$work/cache-scenes" DISPLAY="$display" "$game" --size "${size_w}x${size_h}" --data-dir "$work/data-scene" --scene "$1" >"$work/scene.out" 2>&1 &
  app_pid=$!
  sleep "$settle"
  local rss
  if [[ ! -e "/proc/$app_pid/status" ]]; then
    echo "scene $1 ended before it was measured; its output:" >&2
    tail -5 "$work/scene.out" >&2
  fi
  rss="$(rss_mib "$app_pid" 2>/dev/null || true)"
  kill "$app_pid" 2>/dev/null || true
  wait "$app_pid" 2>/dev/null || true
  app_pid=""
  stop_xvfb
  echo "$rss"
}

median() { sort -g | awk '{ v[NR] = $1 } END { if (NR % 2) print v[(NR + 1) / 2]; else printf "%.3f\n", (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

echo "machine: $(nproc) cores, load $(cut -d' ' -f1-3 /proc/loadavg); $runs paired runs at ${size_w}x${size_h}, idle window ${idle} s after ${settle} s$( ((accepted)) && echo ', privacy policy accepted')"
printf '%-4s | %-28s | %-28s | %-28s\n' "run" "game 1st start: s, MiB, cores" "game 2nd start: s, MiB, cores" "floor: first s, MiB, cores"
: >"$work/pairs"
for i in $(seq "$runs"); do
  # No preferences each time: the menu shows as on a first start (the privacy panel up);
  # or only the policy accepted.
  rm -f "$work/data/preferences.txt"
  if ((accepted)); then
    mkdir -p "$work/data"
    printf '# quorvane preferences v1\naccept=1\n' >"$work/data/preferences.txt"
  fi
  # Other Xvfb servers on a shared machine can take a display from under a run: try again.
  g="" s2="" f=""
  for _ in 1 2 3; do
    rm -rf "$work/cache"
    g="$(QUORVANE_CACHE_DIR="$work/cache" measure game "$game" --size "${size_w}x${size_h}" --data-dir "$work/data")" && break
  done
  # The same start again: the preferences as they were, the pictures in the cache.
  rm -f "$work/data/preferences.txt"
  if ((accepted)); then printf '# quorvane preferences v1\naccept=1\n' >"$work/data/preferences.txt"; fi
  for _ in 1 2 3; do s2="$(QUORVANE_CACHE_DIR="$work/cache" measure game "$game" --size "${size_w}x${size_h}" --data-dir "$work/data")" && break; done
  for _ in 1 2 3; do f="$(measure floor "$floor" "$size_w" "$size_h")" && break; done
  [[ -n "$g" && -n "$s2" && -n "$f" ]] || { echo "run $i could not be measured" >&2; exit 1; }
  echo "$g $f $s2" >>"$work/pairs"
  printf '%-4s | %-28s | %-28s | %-28s\n' "$i" "$g" "$s2" "$f"
done

read -r gf gm gc < <(awk '{print $1}' "$work/pairs" | median | tr '\n' ' '; awk '{print $2}' "$work/pairs" | median | tr '\n' ' '; awk '{print $3}' "$work/pairs" | median)
read -r ff fm fc < <(awk '{print $4}' "$work/pairs" | median | tr '\n' ' '; awk '{print $5}' "$work/pairs" | median | tr '\n' ' '; awk '{print $6}' "$work/pairs" | median)
rf="$(awk '{print $1 / $4}' "$work/pairs" | median)"
rm_="$(awk '{print $2 / $5}' "$work/pairs" | median)"
rc="$(awk '{print ($6 > 0 ? $3 / $6 : 0)}' "$work/pairs" | median)"
read -r sf sm sc < <(awk '{print $7}' "$work/pairs" | median | tr '\n' ' '; awk '{print $8}' "$work/pairs" | median | tr '\n' ' '; awk '{print $9}' "$work/pairs" | median)
rsf="$(awk '{print $7 / $4}' "$work/pairs" | median)"
rsm="$(awk '{print $8 / $5}' "$work/pairs" | median)"
rsc="$(awk '{print ($6 > 0 ? $9 / $6 : 0)}' "$work/pairs" | median)"

echo
echo "| what (median of $runs pairs, ${size_w}x${size_h}) | game, first start | game, second start | floor | ratio first start | ratio second start |"
echo "|---|---|---|---|---|---|"
printf '| first frame after the process starts | %.2f s | %.2f s | %.2f s | %.2f | %.2f |\n' "$gf" "$sf" "$ff" "$rf" "$rsf"
printf '| resident memory in the menu | %s MiB | %s MiB | %s MiB | %.2f | %.2f |\n' "$gm" "$sm" "$fm" "$rm_" "$rsm"
printf '| CPU while the menu sits idle (%s s) | %.2f cores | %.2f cores | %.2f cores | %.2f | %.2f |\n' "$idle" "$gc" "$sc" "$fc" "$rc" "$rsc"

# The scenes of this build: without a display a known scene ends with 1, an unknown one with 2.
scene_list=()
for n in $(seq 0 40); do
  code=0
  env -u DISPLAY -u WAYLAND_DISPLAY "$game" --scene "$n" --data-dir "$work/data-probe" >/dev/null 2>&1 || code=$?
  ((code == 1)) && scene_list+=("$n")
done
echo
echo "| scene (started with --scene N, second start) | resident memory | ratio to the floor |"
echo "|---|---|---|"
for n in "${scene_list[@]}"; do
  r=""
  rss_in_scene "$n" >/dev/null # the first start on it fills the cache
  for _ in 1 2 3; do
    r="$(rss_in_scene "$n")"
    [[ -n "$r" ]] && break
  done
  printf '| %s | %s MiB | %.2f |\n' "$n" "$r" "$(awk -v a="$r" -v b="$fm" 'BEGIN { print a / b }')"
done

size="$(du -sm "$game_dir" | cut -f1)"
files="$(find "$game_dir" -type f | wc -l)"
echo
echo "Release output of the app: $size MB, $files files"
