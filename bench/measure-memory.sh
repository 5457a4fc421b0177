#!/bin/sh
# The memory figure of docs/performance.md: peak working set of 1200 window frames at 540x960 (menu, then
# the race with the autopilot) of the build `dotnet run` starts, against the bare Raylib-cs window drawing
# as many frames, interleaved, under the current DISPLAY
# (for example `xvfb-run -a -s "-screen 0 1280x1024x24" bench/measure-memory.sh [runs]`).
set -e
cd "$(dirname "$0")/.."
runs=${1:-5}
dotnet build -c Release -v q >/dev/null
dotnet run --project src/Desktop -- --help >/dev/null
game=src/Desktop/bin/run/PodiumRush
bare=bench/BareWindow/bin/Release/net10.0/BareWindow.dll
data=$(mktemp -d)
# Every run starts from the same data folder, made by a first start (which chooses the anti-aliasing), so
# each plays level 1 to its finish and loads level 2 within its 1200 frames.
$game --frames 1 --data-dir "$data/first" >/dev/null 2>&1
peak() { "$@" 2>/dev/null | grep -o '"peakWorkingSetMiB":[0-9.]*' | cut -d: -f2; }
for run in $(seq "$runs"); do
  rm -rf "$data/run" && cp -r "$data/first" "$data/run" && rm -f "$data/run/podium-rush.lock"
  echo "bare $(peak dotnet $bare 1200 540x960)"
  echo "game $(peak $game --autoplay --seed 11 --frames 1200 --stats --size 540x960 --data-dir "$data/run")"
done > "$data/runs"
cat "$data/runs"
awk '{ n[$1]++; m[$1] += $2; if (!($1 in hi) || $2 > hi[$1]) hi[$1] = $2 }
  END { printf "mean peak working set: bare %.1f MiB, game %.1f MiB (%.2fx bare; highest run %.1f MiB, %.2fx)\n", m["bare"] / n["bare"], m["game"] / n["game"], (m["game"] / n["game"]) / (m["bare"] / n["bare"]), hi["game"], hi["game"] / (m["bare"] / n["bare"]) }' "$data/runs"
rm -rf "$data"
