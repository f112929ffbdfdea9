#!/usr/bin/env bash
# Times the window's start as a player meets it: a cold start to the first drawn title-screen frame, and the title
# screen's Continue to the first drawn settlement frame. The figures come from the timing lines the game writes to
# its development log (log.txt); each is the median of RUNS runs. Needs xdotool for the Continue runs, and starts a
# virtual X server when there is no display.
#
#   bench/startup.sh [RUNS] [EXECUTABLE]
#
# EXECUTABLE defaults to the Release build (built first); give a published one to time a release, e.g.
#   dotnet publish src/Emberhold -c Release -r linux-x64 --self-contained -o out/linux-x64
#   bench/startup.sh 9 out/linux-x64/Emberhold
set -euo pipefail
cd "$(dirname "$0")/.."

if [ -z "${DISPLAY:-}" ] && [ -z "${EMBERHOLD_UNDER_XVFB:-}" ]; then
  EMBERHOLD_UNDER_XVFB=1 exec xvfb-run -a -n $((100 + RANDOM % 800)) -s "-screen 0 1280x720x24" "$0" "$@"
fi

runs="${1:-9}"
exe="${2:-}"
if [ -z "$exe" ]; then
  dotnet build src/Emberhold -c Release -v quiet -nologo >/dev/null
  exe=src/Emberhold/bin/Release/net10.0/Emberhold
fi
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT

median() { sort -n | awk '{ v[NR] = $1 } END { if (NR == 0) print "-"; else print (NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2) }'; }
# The number before "ms" that follows the given words in the log's last line matching the pattern.
field() { { grep "$1" "$data/log.txt" || true; } | tail -n 1 | sed -n "s/.*$2 \([0-9]*\) ms.*/\1/p"; }

# A first start writes the data folder and the fonts chosen; the runs timed are the starts after it.
"$exe" --data-dir "$data" --frames 2 >/dev/null 2>&1
title=() wall=()
for _ in $(seq "$runs"); do
  : > "$data/log.txt"
  t0=$(date +%s%N)
  "$exe" --data-dir "$data" --frames 2 >/dev/null 2>&1
  wall+=($(( ($(date +%s%N) - t0) / 1000000 )))
  title+=("$({ grep "scene 'MainMenu':" "$data/log.txt" || true; } | tail -n 1 | sed -n 's/.*(\([0-9]*\) ms after the process started).*/\1/p')")
done
echo "cold start to the first title frame: $(printf '%s\n' "${title[@]}" | median) ms (median of $runs; whole process with 2 frames and shutdown: $(printf '%s\n' "${wall[@]}" | median) ms)"
grep '^startup:' "$data/log.txt" | tail -n 1 || true

if ! command -v xdotool >/dev/null; then
  echo "continue to the first settlement frame: skipped (xdotool is not installed)"
  exit 0
fi
# A game in slot 1, saved at its first dawn.
"$exe" --data-dir "$data" --headless --new-game normal --slot 1 --seconds 200 >/dev/null 2>&1
cont=() load=()
for _ in $(seq "$runs"); do
  : > "$data/log.txt"
  "$exe" --data-dir "$data" --seconds 30 >/dev/null 2>&1 &
  pid=$!
  for _ in $(seq 200); do grep -q "scene 'MainMenu':" "$data/log.txt" 2>/dev/null && break; sleep 0.05; done
  sleep 1.5   # the menu fades in
  id=$(xdotool search --name '^Emberhold$' | head -n 1 || true)
  [ -n "$id" ] || { kill "$pid" 2>/dev/null || true; continue; }
  xdotool windowfocus --sync "$id"
  # Start, then Continue on the filled slot 1; keys held for a few frames so that no press is missed.
  for k in 1 2; do xdotool keydown Return; sleep 0.08; xdotool keyup Return; sleep 1.5; done
  for _ in $(seq 200); do grep -q "scene 'world':" "$data/log.txt" && break; sleep 0.05; done
  kill "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  cont+=("$(field "scene 'world':" "drawn")")
  load+=("$(field "scene 'world':" "loaded")")
done
echo "continue to the first settlement frame: $(printf '%s\n' "${cont[@]}" | median) ms (median of $runs; the scene's load alone: $(printf '%s\n' "${load[@]}" | median) ms)"
