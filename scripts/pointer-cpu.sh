#!/usr/bin/env bash
# Measures what moving the pointer over the idle start page costs, in the real window on a virtual
# screen: the CPU time orva uses while xdotool moves the pointer to and fro over a part of the page
# that does not react (between the subtitle and the consent row), and while the pointer rests.
#   scripts/pointer-cpu.sh <size, e.g. 540x960> <orva build folder> [<another build folder> ...]
# Each build runs in turn on its own screen, with its own settings and data folder; the figures are
# percent of one core over about 10 seconds.
set -euo pipefail
size=$1
shift
width=${size%x*} height=${size#*x}
seconds=10
ticks=$(getconf CLK_TCK)

cpu_ticks() { awk '{ print $14 + $15 }' "/proc/$1/stat"; }

# Percent of one core the process used while the command ran.
cpu_of() {
  local pid=$1 ticks0 ticks1 start end
  shift
  ticks0=$(cpu_ticks "$pid") start=$(date +%s.%N)
  "$@"
  ticks1=$(cpu_ticks "$pid") end=$(date +%s.%N)
  awk -v t="$((ticks1 - ticks0))" -v hz="$ticks" -v s="$start" -v e="$end" 'BEGIN { printf "%.1f", t / hz / (e - s) * 100 }'
}

# To and fro across the page, 100 moves a second; every frame sees the pointer move.
moves() {
  local args=() i x y
  for ((i = 0; i < seconds * 100; i++)); do
    x=$(( (100 + (i * 7) % 340) * width / 540 ))
    y=$(( (480 + (i * 3) % 50) * height / 960 ))
    args+=(mousemove --window "$1" "$x" "$y" sleep 0.01)
  done
  xdotool "${args[@]}"
}

for build in "$@"; do
  stage=$(mktemp -d)
  cp -r "$build"/. "$stage"
  printf '{ "WindowWidth": %s, "WindowHeight": %s, "DataFolder": "%s/data" }\n' "$width" "$height" "$stage" >"$stage/orva.settings.json"
  Xvfb -displayfd 3 -screen 0 "$((width + 100))x$((height + 100))x24" -nolisten tcp 3>"$stage/display" 2>/dev/null &
  server=$!
  while [ ! -s "$stage/display" ]; do sleep 0.05; done
  export DISPLAY=":$(cat "$stage/display")"
  dotnet "$stage/orva.dll" >/dev/null 2>&1 &
  app=$!
  window=
  until window=$(xdotool search --onlyvisible --pid "$app" 2>/dev/null | head -n 1) && [ -n "$window" ]; do sleep 0.1; done
  xdotool mousemove --window "$window" 20 20
  sleep 3

  resting=$(cpu_of "$app" sleep "$seconds")
  moving=$(cpu_of "$app" moves "$window")

  echo "$build at $size: pointer resting ${resting}% of a core, pointer moving ${moving}% of a core"
  kill "$app" "$server"
  wait "$app" "$server" 2>/dev/null || true
  rm -rf "$stage"
done
