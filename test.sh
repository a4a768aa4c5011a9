#!/usr/bin/env bash
# Installs what the tests need, builds everything and runs every test project.
# The last line is "N passed, N failed" (", N skipped" when tests were skipped).
set -uo pipefail
cd "$(dirname "$0")"

# Debian packages the tests need: a CJK font (and the other CJK fonts the font search must cope
# with), a virtual screen, a way to drive it (xdotool), a window manager that can minimise it, the
# libraries SDL's X11 backend needs, a headless Wayland compositor (weston) with what SDL's Wayland
# backend loads, strace, which holds a disk's flushes, and ImageMagick, which reads back another
# process's window.
packages=(fonts-noto-cjk fonts-wqy-microhei fonts-wqy-zenhei fonts-droid-fallback xvfb xauth xdotool openbox
  libx11-6 libxext6
  weston libwayland-client0 libwayland-cursor0 libwayland-egl1 libxkbcommon0 libegl1 libegl-mesa0 libgl1 libgl1-mesa-dri
  strace imagemagick)

if ! scripts/ensure-packages.sh "${packages[@]}"; then
  echo "0 passed, 1 failed"
  exit 1
fi

if ! dotnet build ORVA.sln -c Release -nologo -v q; then
  echo "build failed"
  echo "0 passed, 1 failed"
  exit 1
fi

# The code must be formatted as .editorconfig says; `dotnet format ORVA.sln` fixes what this finds.
# Unformatted code counts as one failure, after the tests have run.
formatted=1
if ! dotnet format ORVA.sln --verify-no-changes -v q; then
  echo "code is not formatted: run dotnet format ORVA.sln"
  formatted=0
fi

results=TestResults
rm -rf "$results"
# -noreset: by default the virtual screen resets when its last client leaves, turning away the
# clients that connect meanwhile, and the tests start and end windows in parallel.
xvfb-run -a -s "-screen 0 1280x1024x24 -noreset" \
  dotnet test ORVA.sln -c Release --no-build -nologo --logger "trx" --results-directory "$results"
status=$?

passed=0 failed=0 skipped=0
for trx in "$results"/*.trx; do
  [ -f "$trx" ] || continue
  counters=$(grep -o '<Counters [^>]*>' "$trx" | head -n 1)
  get() { sed -n "s/.* $1=\"\([0-9]*\)\".*/\1/p" <<<"$counters"; }
  passed=$((passed + $(get passed)))
  failed=$((failed + $(get failed) + $(get error) + $(get timeout) + $(get aborted)))
  skipped=$((skipped + $(get notExecuted)))
done
if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then
  failed=1
fi
((formatted)) || failed=$((failed + 1))

line="$passed passed, $failed failed"
((skipped)) && line="$line, $skipped skipped"
echo "$line"
[ "$failed" -eq 0 ]
