#!/bin/sh
# The start-up figures of docs/performance.md: the bare Raylib-cs window against the build `dotnet run`
# starts (the ReadyToRun publish in src/Desktop/bin/run) and the plain Release build, interleaved, under the
# current DISPLAY (for example `xvfb-run -a -s "-screen 0 1280x1024x24" bench/measure-startup.sh [runs]`).
# Each line: process start to the end of the first frame shown (--stats) and the whole run, in ms. The game
# draws its first frame into the still hidden window and shows it as it is presented.
set -e
cd "$(dirname "$0")/.."
runs=${1:-5}
dotnet build -c Release -v q >/dev/null
dotnet run --project src/Desktop -- --help >/dev/null
game=src/Desktop/bin/run/PodiumRush
plain=src/Desktop/bin/Release/net10.0/PodiumRush.dll
bare=bench/BareWindow/bin/Release/net10.0/BareWindow.dll
data=$(mktemp -d)
# The first start chooses the anti-aliasing and writes the preferences; time the starts after it.
$game --frames 1 --data-dir "$data" >/dev/null 2>&1
measure() {
  start=$(date +%s%N)
  first=$("$@" 2>/dev/null | grep -o '"firstFrameSinceStartMs":[0-9.]*' | cut -d: -f2)
  echo "$first $(( ($(date +%s%N) - start) / 1000000 ))"
}
for run in $(seq "$runs"); do
  echo "bare $(measure dotnet $bare 1)"
  echo "run $(measure $game --frames 1 --stats --data-dir "$data")"
  echo "plain $(measure dotnet $plain --frames 1 --stats --data-dir "$data")"
done > "$data/runs"
cat "$data/runs"
awk '{ n[$1]++; f[$1] += $2; w[$1] += $3 }
  END { for (k in n) printf "mean %s: first frame %.0f ms (%.2fx bare), whole run %.0f ms (%.2fx bare)\n", k, f[k] / n[k], f[k] / n[k] / (f["bare"] / n["bare"]), w[k] / n[k], w[k] / n[k] / (w["bare"] / n["bare"]) }' "$data/runs"
rm -rf "$data"
