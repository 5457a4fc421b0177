#!/bin/sh
# The start-up figures of docs/performance.md: whole `--frames 1` runs of the bare Raylib-cs window, the
# Release build, the same with TieredPGO or tiered compilation off, and a ReadyToRun publish, interleaved,
# under the current DISPLAY (for example `xvfb-run -a -s "-screen 0 1280x1024x24" bench/measure-startup.sh`).
set -e
cd "$(dirname "$0")/.."
dotnet build -c Release -v q >/dev/null
r2r=$(mktemp -d)
dotnet publish src/Desktop -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true -o "$r2r" -v q >/dev/null
game=src/Desktop/bin/Release/net10.0/PodiumRush.dll
bare=bench/BareWindow/bin/Release/net10.0/BareWindow.dll
data=$(mktemp -d)
# The first start chooses the anti-aliasing and writes the preferences; time the starts after it.
dotnet $game --frames 1 --data-dir "$data" >/dev/null 2>&1
seconds() { start=$(date +%s.%N); "$@" >/dev/null 2>&1; echo "$(date +%s.%N) - $start" | bc; }
for run in 1 2 3 4 5; do
  b=$(seconds dotnet $bare 1)
  p=$(seconds dotnet $game --frames 1 --data-dir "$data")
  g=$(DOTNET_TieredPGO=0 seconds dotnet $game --frames 1 --data-dir "$data")
  q=$(DOTNET_TieredCompilation=0 seconds dotnet $game --frames 1 --data-dir "$data")
  r=$(seconds "$r2r/PodiumRush" --frames 1 --data-dir "$data")
  echo "whole --frames 1 run: bare $b s, Release $p s, TieredPGO=0 $g s, TieredCompilation=0 $q s, ReadyToRun $r s"
done
dotnet $bare 1 | grep '"stats"'
dotnet $game --frames 1 --stats --data-dir "$data" | grep '"stats"'
"$r2r/PodiumRush" --frames 1 --stats --data-dir "$data" | grep '"stats"'
rm -rf "$data" "$r2r"
