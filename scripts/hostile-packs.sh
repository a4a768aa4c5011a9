#!/usr/bin/env bash
# Unpacks each hostile packed directory file once in a fresh process, with each build in turn, so
# that builds are compared in one run: the outcome, the time and the process's peak working set.
#   scripts/hostile-packs.sh <Engine.Benchmarks build folder> [<another build folder> ...]
# The files are written with the first build. HOSTILE_INPUTS (one name a line) picks some of the
# inputs; a run that has not ended after HOSTILE_TIMEOUT seconds (600) is stopped and said so.
set -euo pipefail
folder=$(mktemp -d)
trap 'rm -rf "$folder"' EXIT
limit=${HOSTILE_TIMEOUT:-600}
if [ -n "${HOSTILE_INPUTS:-}" ]; then
  mapfile -t inputs <<<"$HOSTILE_INPUTS"
else
  mapfile -t inputs < <(dotnet "$1/Engine.Benchmarks.dll" hostile-list)
fi

for input in "${inputs[@]}"; do
  dotnet "$1/Engine.Benchmarks.dll" hostile-write "$input" "$folder/hostile.pack"
  for build in "$@"; do
    printf '  %s: ' "$build"
    timeout "$limit" dotnet "$build/Engine.Benchmarks.dll" hostile-unpack "$input" "$folder/hostile.pack" \
      || echo "$input: not ended in $limit s"
    rm -rf "$folder/hostile.pack.out"
  done
  rm -rf "$folder"/hostile.pack*
done
