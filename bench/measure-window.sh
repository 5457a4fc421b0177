#!/bin/sh
# The window figures of docs/performance.md: the bare Raylib-cs window and the game, interleaved, under the
# current DISPLAY (for example `xvfb-run -a -s "-screen 0 1920x1920x24" bench/measure-window.sh`). The game
# is the build `dotnet run` starts, the one players get.
set -e
cd "$(dirname "$0")/.."
dotnet build -c Release -v q >/dev/null
dotnet run --project src/Desktop -- --help >/dev/null
game=src/Desktop/bin/run/PodiumRush
bare=bench/BareWindow/bin/Release/net10.0/BareWindow.dll
data=$(mktemp -d)
for size in 540x960 1080x1920 1920x1080; do
  dotnet $bare 1200 $size
  $game --autoplay --seed 11 --frames 1200 --stats --size $size --data-dir "$data" | grep '"stats"'
  $game --autoplay --seed 11 --frames 1200 --stats --uncapped --size $size --data-dir "$data" | grep '"stats"'
done
# A crowd of 100 runners in the window (the player and 99 bots).
$game --autoplay --seed 11 --frames 1200 --stats --crowd 100 --size 540x960 --data-dir "$data" | grep '"stats"'
$game --autoplay --seed 11 --frames 1200 --stats --uncapped --crowd 100 --size 540x960 --data-dir "$data" | grep '"stats"'
for run in 1 2 3; do
  start=$(date +%s.%N); dotnet $bare 1 >/dev/null; bare_s=$(echo "$(date +%s.%N) - $start" | bc)
  start=$(date +%s.%N); $game --frames 1 --data-dir "$data" >/dev/null; game_s=$(echo "$(date +%s.%N) - $start" | bc)
  echo "whole run to the first frame shown: bare $bare_s s, game $game_s s"
done
$game --headless --autoplay --seed 11 --frames 100000 --stats --data-dir "$data" | grep '"stats"'
rm -rf "$data"
