#!/usr/bin/env bash
# Kill test: the headless game (the bot playing on from its save) is killed with SIGKILL ROUNDS times, at a random
# moment or, every other round, the moment a save's temporary file appears (so the kill lands inside the save). After
# each kill the game is started again for one frame. Checked each time: the preferences load without a warning; the
# saved level is not below the one on disk just before the kill; the level is past every level the analytics say was
# finished, except that a kill inside the very save of a completion may cost that one level (the analytics line is
# written in the same frame, before the frame's save; it is counted as "in flight"); the money never goes down.
# usage: tools/killtest.sh [ROUNDS=50] [SEED=1]
set -euo pipefail
rounds="${1:-50}"
seed="${2:-1}"
cd "$(dirname "$0")/.."
dotnet build -c Release --nologo -v q >/dev/null
dll=src/Sawgrass.Desktop/bin/Release/net10.0/Sawgrass.Desktop.dll
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
RANDOM="$seed"
field() { sed -n "s/.* $1=\([0-9]*\) .*/\1/p" <<<"$2"; }
finished() { sed -n 's/.*"event":"level_finished","attributes":{"level":"\([0-9]*\)".*/\1/p' "$data/analytics.jsonl" 2>/dev/null | sort -n | tail -n 1; }

saved_level() { { sed -n 's/.*"Level": \([0-9-]*\).*/\1/p' "$data/prefs.json" 2>/dev/null || true; } | head -n 1; }

failures=0 in_save=0 in_flight=0 recovered=0 money=0 level=0 forgiven=""
for round in $(seq 1 "$rounds"); do
  new=(); [ "$round" -eq 1 ] && new=(--new-game)
  dotnet "$dll" --headless --autoplay "${new[@]}" --seed "$((seed + round))" --data-dir "$data" >/dev/null 2>&1 </dev/null &
  pid=$!
  # What was on disk before the kill (read first, so the kill is not delayed): no restart may load less.
  before="$(saved_level)"
  if [ $((round % 2)) -eq 0 ]; then
    # Wait for a save to begin (its temporary file), then kill at once.
    end=$((SECONDS + 20))
    until [ -e "$data/prefs.json.tmp" ] || [ $SECONDS -ge $end ] || ! kill -0 "$pid" 2>/dev/null; do :; done
  else
    sleep "$(awk -v r="$RANDOM" 'BEGIN { printf "%.3f", 0.2 + (r % 2000) / 1000 }')"
  fi
  kill -KILL "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  inside=0
  [ -e "$data/prefs.json.tmp" ] && inside=1 && in_save=$((in_save + 1))

  out="$(dotnet "$dll" --headless --frames 1 --seed "$seed" --data-dir "$data" 2>&1 </dev/null)" || true
  summary="$(grep '^summary:' <<<"$out" | tail -n 1)"
  now_level="$(field level "$summary")" now_money="$(field money "$summary")"
  done_level="$(finished)"; done_level="${done_level:-0}"
  problem=""
  [ -n "$summary" ] || problem="no summary"
  if grep -q '^warning: preferences:' <<<"$out"; then
    if grep -q 'restored from backup' <<<"$out"; then recovered=$((recovered + 1)); else problem="$problem; preferences did not load"; fi
  fi
  after="$(saved_level)"
  [ "${after:-0}" -ge "${before:-0}" ] || problem="$problem; saved level ${after:-?} below the ${before} on disk before the kill"
  if [ "${now_level:-0}" -le "$done_level" ]; then
    # A level lost in flight is played again; until it is finished anew the analytics still name it.
    if [ "${now_level:-0}" -eq "$done_level" ] && [ "$forgiven" = "$done_level" ]; then :
    elif [ "$inside" -eq 1 ] && [ "${now_level:-0}" -eq "$done_level" ]; then in_flight=$((in_flight + 1)) forgiven="$done_level"
    else problem="$problem; level ${now_level:-?} but level $done_level was finished"; fi
  fi
  [ "${now_money:-0}" -ge "$money" ] || problem="$problem; money went from $money to ${now_money:-?}"
  [ "${now_level:-0}" -ge "$level" ] || problem="$problem; level went from $level to ${now_level:-?}"
  if [ -n "$problem" ]; then
    failures=$((failures + 1))
    echo "round $round: FAIL$problem" >&2
    grep '^warning\|^error' <<<"$out" >&2 || true
  fi
  level="${now_level:-$level}" money="${now_money:-$money}"
  echo "round $round: level=$now_level money=$now_money finished=$done_level"
done
echo "killtest: rounds=$rounds killed_inside_a_save=$in_save completion_in_flight=$in_flight restored_from_backup=$recovered failures=$failures last_level=$level last_money=$money"
[ "$failures" -eq 0 ]
