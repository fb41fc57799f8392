#!/usr/bin/env bash
# The soak run: plays the painting script (paint, sweep, bomb, hint, Home and back) for CYCLES
# rounds (default 200) over the built-in templates in turn, headless, and prints the program's
# resident memory every second, then its lowest and highest after start-up (the first fifth of
# the run) and the growth from the tenth after start-up to the last tenth.
# Usage: tools/soak.sh [CYCLES] [TEMPLATES]
set -uo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
cycles="${1:-200}"; count="${2:-6}"
dotnet build "$here/src/Blokk/Blokk.csproj" -c Release -nologo -v quiet -clp:NoSummary >/dev/null || exit 1
exe="$here/src/Blokk/bin/Release/net10.0/blokk"
work="$(mktemp -d)"; trap 'rm -rf "$work"' EXIT
templates=("$here"/src/Blokk/bin/Release/net10.0/Content/Templates/1*.vox)
: > "$work/soak.txt"
for ((t = 0; t < count; t++)); do
  "$here/tools/paint-script.sh" "${templates[$(( t * 3 % ${#templates[@]} ))]}" $(( cycles / count )) | grep -v '^quit$' >> "$work/soak.txt"
done
echo quit >> "$work/soak.txt"
"$exe" --headless --size 720x1280 --script "$work/soak.txt" --data-dir "$work/data" --cache-dir "$work/cache" --library "$work/library" 2>/dev/null &
pid=$!
start=$(date +%s)
: > "$work/samples"
while kill -0 "$pid" 2>/dev/null; do
  rss=$(awk '/^VmRSS/ { print int($2 / 1024) }' "/proc/$pid/status" 2>/dev/null)
  [ -n "$rss" ] && echo "$(( $(date +%s) - start )) $rss" | tee -a "$work/samples" | awk '{ printf "t=%4ds  rss=%5d MiB\n", $1, $2 }'
  sleep 1
done
wait "$pid"; code=$?
awk -v code=$code '{ t[NR] = $1; m[NR] = $2 }
  END {
    if (NR < 2) { print "too few samples"; exit 1 }
    skip = int(NR / 5); tenth = int(NR / 10); if (tenth < 1) tenth = 1
    for (i = skip + 1; i <= NR; i++) { if (i == skip + 1 || m[i] < lo) lo = m[i]; if (m[i] > hi) hi = m[i] }
    for (i = skip + 1; i <= skip + tenth; i++) first += m[i]; for (i = NR - tenth + 1; i <= NR; i++) last += m[i]
    printf "%d s, exit code %d: after start-up lowest %d MiB, highest %d MiB; %.0f MiB then, %.0f MiB at the end (growth %.0f MiB)\n",
      t[NR], code, lo, hi, first / tenth, last / tenth, (last - first) / tenth }' "$work/samples"
grep -c 'saved while painting' "$work/data/blokk.log" | xargs echo "autosaves while painting:"
