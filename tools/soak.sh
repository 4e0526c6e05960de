#!/usr/bin/env bash
# Soak: LEVELS headless levels from a new game (the bot mowing), the process's working set (VmRSS) sampled as each
# level finishes; once the last is sampled the game is stopped with SIGTERM. Prints one line per level, the run's
# summary, then the growth per level after the first ten. Fails when the run has errors or does not exit 0, or the
# growth is 0.1 MB a level or more.
# usage: tools/soak.sh [LEVELS=100] [SEED=1]
set -euo pipefail
levels="${1:-100}"
seed="${2:-1}"
cd "$(dirname "$0")/.."
dotnet build -c Release --nologo -v q >/dev/null
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
dotnet src/Sawgrass.Desktop/bin/Release/net10.0/Sawgrass.Desktop.dll --headless --autoplay --new-game \
  --levels "$((levels + 1))" --seed "$seed" --data-dir "$data" >"$data/out.txt" 2>"$data/err.txt" </dev/null &
pid=$!
rss() { awk '/^VmRSS:/ { printf "%.1f", $2 / 1024 }' "/proc/$pid/status" 2>/dev/null; }
done_levels() { grep -c '"event":"level_finished"' "$data/analytics.jsonl" 2>/dev/null || true; }
echo "level working_set_mb"
: >"$data/samples.txt"
seen=0
first="" tenth="" last=""
while kill -0 "$pid" 2>/dev/null; do
  n="$(done_levels)"
  if [ "${n:-0}" -gt "$seen" ]; then
    mb="$(rss)"
    [ -n "$mb" ] || break
    seen="$n"
    echo "$seen $mb" | tee -a "$data/samples.txt"
    [ -n "$first" ] || first="$mb"
    [ "$seen" -eq 10 ] && tenth="$mb"
    last="$mb"
    [ "$seen" -ge "$levels" ] && kill -TERM "$pid"
  fi
  sleep 0.02
done
rc=0
wait "$pid" || rc=$?
summary="$(grep '^summary:' "$data/out.txt" | tail -n 1)"
echo "soak: $summary"
[ "$rc" -eq 0 ] || { echo "soak: the run exited with $rc" >&2; tail -n 20 "$data/err.txt" >&2; exit 1; }
case "$summary" in *" errors=0"*) ;; *) echo "soak: the run logged errors" >&2; exit 1 ;; esac
if [ "$seen" -gt 11 ] && [ -n "$tenth" ]; then
  # The least-squares slope over the levels from the tenth on: less at the mercy of one sample than two end points.
  growth="$(awk '$1 >= 10 { n++; x += $1; y += $2; xx += $1 * $1; xy += $1 * $2 }
    END { printf "%.3f", (n * xy - x * y) / (n * xx - x * x) }' "$data/samples.txt")"
  echo "soak: levels=$seen working_set_mb first=$first tenth=$tenth last=$last growth_mb_per_level_after_ten=$growth"
  awk -v g="$growth" 'BEGIN { exit !(g < 0.1) }' || { echo "soak: the working set grows $growth MB a level" >&2; exit 1; }
else
  echo "soak: levels=$seen working_set_mb first=$first last=$last (a growth figure needs more than eleven levels)"
fi
