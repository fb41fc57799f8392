#!/usr/bin/env bash
# The kill loop: starts the game headless on a painting script, kills it hard (SIGKILL) after a
# random moment, and starts it again on the same data folder, KILLS times (default 30). After each
# kill a short run must open every save as it was: no set-aside file, no damaged line, no store
# started empty, and no temporary file left once it has started. Prints what it found and the
# number of kills survived; exit 1 when any was not.
# Usage: tools/kill-loop.sh [KILLS] [SEED]
set -uo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
kills="${1:-30}"; RANDOM="${2:-1}"
dotnet build "$here/src/Blokk/Blokk.csproj" -c Release -nologo -v quiet -clp:NoSummary >/dev/null || exit 1
exe="$here/src/Blokk/bin/Release/net10.0/blokk"
work="$(mktemp -d)"; trap 'rm -rf "$work"' EXIT
data="$work/data"
templates=("$here"/src/Blokk/bin/Release/net10.0/Content/Templates/1*.vox)
printf 'dump %s\nquit\n' "$work/state.json" > "$work/check.txt"
survived=0
for ((kill = 1; kill <= kills; kill++)); do
  # Each run paints another template, so the saves on disk grow and differ from kill to kill.
  "$here/tools/paint-script.sh" "${templates[$(( kill % ${#templates[@]} ))]}" 400 > "$work/paint.txt"
  "$exe" --headless --size 720x1280 --script "$work/paint.txt" --data-dir "$data" --cache-dir "$work/cache" --library "$work/library" 2>/dev/null &
  pid=$!
  sleep "$(awk -v r=$RANDOM 'BEGIN { printf "%.2f", 0.8 + r % 300 / 100 }')"
  kill -KILL "$pid" 2>/dev/null; wait "$pid" 2>/dev/null
  left=$(find "$data" -name '.blokk-*.tmp' | wc -l)
  : > "$data/blokk.log"
  "$exe" --headless --script "$work/check.txt" --data-dir "$data" --cache-dir "$work/cache" --library "$work/library" 2>/dev/null
  problems=$(grep -E 'damaged|set aside|kept aside|cannot be (read|opened)|start empty|could not be read' "$data/blokk.log")
  bad=$(find "$data" -name '*.bad-*' | wc -l)
  torn=$(find "$data/.pad" -name '*.dat' -exec grep -lvE '^[0-9]+,[0-9]+,[0-9]+,[0-9]+$' {} + 2>/dev/null | wc -l)
  after=$(find "$data" -name '.blokk-*.tmp' | wc -l)
  painted=$(cat "$data"/.pad/*.dat 2>/dev/null | wc -l)
  if [ -z "$problems" ] && [ "$bad" -eq 0 ] && [ "$after" -eq 0 ] && [ "$torn" -eq 0 ] && [ -s "$work/state.json" ]; then
    survived=$((survived + 1)); verdict=survived
  else
    verdict="NOT survived: $problems set-aside=$bad temporary=$after torn=$torn"
  fi
  rm -f "$work/state.json"
  echo "kill $kill: $verdict (painted lines on disk $painted, temporary files the kill left $left)"
done
echo "$survived of $kills kills survived"
[ "$survived" -eq "$kills" ]
