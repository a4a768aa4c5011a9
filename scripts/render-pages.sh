#!/usr/bin/env bash
# Draws every page of the app headless at 540 by 960, into docs/images or the folder given.
# Fixed seed and clock: a second run writes the same bytes. No display is needed.
set -euo pipefail
cd "$(dirname "$0")/.."

scripts/ensure-packages.sh fonts-noto-cjk
dotnet build tools/PageRenderer/ORVA.PageRenderer.csproj -c Release -nologo -v q
dotnet tools/PageRenderer/bin/Release/net10.0/orva-pages.dll "${1:-docs/images}"
