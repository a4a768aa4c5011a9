#!/usr/bin/env bash
# Installs what is missing, builds the desktop app and starts it: ./run.sh
# Without a display, start it on a virtual screen: xvfb-run -a ./run.sh
set -euo pipefail
cd "$(dirname "$0")"

# Debian packages the window needs: a CJK font, the OpenGL libraries and the opener of the
# privacy-policy page in the system browser.
packages=(fonts-noto-cjk libgl1 libglx-mesa0 libgl1-mesa-dri xdg-utils)

if command -v dpkg-query >/dev/null; then
  scripts/ensure-packages.sh "${packages[@]}"
else
  echo "Not a Debian system: make sure a CJK font (Noto Sans CJK), OpenGL and xdg-open are installed," >&2
  echo "or set FontPath in desktop/bin/Release/net10.0/orva.settings.json." >&2
fi

if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ]; then
  echo "No display to open the window on. Start it on a virtual screen: xvfb-run -a ./run.sh" >&2
  exit 1
fi

dotnet build desktop/ORVA.Desktop.csproj -c Release -nologo -v q
exec dotnet desktop/bin/Release/net10.0/orva.dll
