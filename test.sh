#!/usr/bin/env bash
# Runs every test project. Window tests need a display: without one, a virtual X server is started
# for the run (xvfb-run), so the same command works on a desktop, a server and CI.
set -euo pipefail
cd "$(dirname "$0")"

if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ] && [ -z "${EMBERHOLD_UNDER_XVFB:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  # A random first server number: runs started side by side on one machine would otherwise race for :99.
  # -noreset: without it the server resets whenever its last client leaves, and a game started by the next
  # test in that moment cannot open its display (seen on a loaded machine).
  EMBERHOLD_UNDER_XVFB=1 exec xvfb-run -a -n $((100 + RANDOM % 800)) -s "-screen 0 1280x720x24 -noreset" "$0" "$@"
fi

configuration="${CONFIGURATION:-Release}"
results="$(mktemp -d)"
trap 'rm -rf "$results"' EXIT

run() {
  # A test host that hangs is stopped and reported (with the hung test named) instead of holding CI.
  dotnet test Emberhold.sln -c "$configuration" --logger "trx" --results-directory "$results" --blame-hang-timeout 8m "$@"
}

status=0
run "$@" || status=$?

# One closing line over all projects, counted from the result files.
passed=0; failed=0; skipped=0
for f in "$results"/*.trx; do
  [ -f "$f" ] || continue
  c=$(grep -o '<Counters [^>]*>' "$f" | head -n 1)
  p=$(sed -n 's/.* passed="\([0-9]*\)".*/\1/p' <<<"$c"); passed=$((passed + ${p:-0}))
  x=$(sed -n 's/.* failed="\([0-9]*\)".*/\1/p' <<<"$c"); failed=$((failed + ${x:-0}))
  s=$(sed -n 's/.* notExecuted="\([0-9]*\)".*/\1/p' <<<"$c"); skipped=$((skipped + ${s:-0}))
done
echo "$passed passed, $failed failed, $skipped skipped"
exit "$status"
