#!/usr/bin/env bash
# Installs what is missing, builds the desktop app and starts it: ./run.sh
# Without a display, start it on a virtual screen: xvfb-run -a ./run.sh
set -euo pipefail
cd "$(dirname "$0")"

# Debian packages the window needs: a CJK font, the opener of the privacy-policy page in the system
# browser, and what SDL's X11 backend cannot open a window without: the X client library and libXext
# (the shared-memory images the window is shown through). SDL also uses libXcursor, libXrandr,
# libXfixes, libXi and others where they are installed, but nothing ORVA does needs them. A Wayland
# session also needs what SDL's Wayland backend loads: the Wayland client libraries, the keymap
# library, and EGL with Mesa's renderer, through which SDL gives a Wayland window its surface.
packages=(fonts-noto-cjk xdg-utils libx11-6 libxext6)
wayland_packages=(libwayland-client0 libwayland-cursor0 libwayland-egl1 libxkbcommon0 libegl1 libegl-mesa0 libgl1 libgl1-mesa-dri)
[ -n "${WAYLAND_DISPLAY:-}" ] && packages+=("${wayland_packages[@]}")

if command -v dpkg-query >/dev/null; then
  scripts/ensure-packages.sh "${packages[@]}"
else
  echo "Not a Debian system: make sure a CJK font (Noto Sans CJK), the X11 (or Wayland) client libraries and xdg-open are installed," >&2
  echo "or set FontPath in desktop/bin/run/orva.settings.json." >&2
fi

# The window opens on a Wayland compositor natively where one is named, else on an X display.
if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ]; then
  echo "No display to open the window on. Start it on a virtual screen: xvfb-run -a ./run.sh" >&2
  exit 1
fi

# A folder of its own: the solution build (test.sh) writes a plain build into desktop/bin/Release,
# which must not replace this ready-to-run one.
program=desktop/bin/run/orva.dll
stamp=desktop/bin/run/.built

# Builds only when a source, project or asset file changed since the last build; the stamp is taken
# before building, so an edit made while the build runs still counts as a change next time.
changed() {
  [ -n "$(find . \( -name bin -o -name obj -o -name .git -o -name tests -o -name bench -o -name docs -o -name tools -o -name TestResults \) -prune \
    -o -type f -newer "$stamp" -print -quit)" ]
}

if [ ! -f "$program" ] || [ ! -f "$stamp" ] || changed; then
  mkdir -p "$(dirname "$stamp")"
  touch "$stamp.next"
  # Published ready to run (precompiled for this machine), so the first frames need not wait for the
  # JIT; where the precompiler cannot be had for this machine, a plain build is made instead.
  if ! dotnet publish desktop/ORVA.Desktop.csproj -c Release --use-current-runtime --self-contained false \
    -p:PublishReadyToRun=true -o "$(dirname "$program")" -nologo -v q; then
    echo "Publishing ready to run failed; building without it." >&2
    dotnet build desktop/ORVA.Desktop.csproj -c Release -o "$(dirname "$program")" -nologo -v q
  fi
  mv "$stamp.next" "$stamp"
fi

# The settings file lives beside the program; one written where run.sh used to build is taken along once.
earlier_settings=desktop/bin/Release/net10.0/orva.settings.json
settings="$(dirname "$program")/orva.settings.json"
if [ ! -f "$settings" ] && [ -f "$earlier_settings" ]; then
  cp "$earlier_settings" "$settings"
fi

exec dotnet "$program"
