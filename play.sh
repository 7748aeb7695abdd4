#!/usr/bin/env bash
# Runs the game in a window. Options go to the game (see --help), e.g. ./play.sh --size 720x1280.
set -uo pipefail
cd "$(dirname "$0")"
. tools/system-packages.sh
if ! missing=$(ensure_packages libgl fonts); then
  echo "The window needs: $missing (install with: sudo apt-get install -y $missing); trying anyway." >&2
fi
# The team chat server runs beside the game on Node.js with its locked packages; without them the game runs with no chat.
if ensure_packages node >/dev/null && [ ! -d chat/node_modules ]; then
  (cd chat && npm ci --no-audit --no-fund --loglevel=error) || echo "The team chat's packages could not be installed; playing without the chat." >&2
fi
# With no display, a screenshot run can still draw into a virtual one.
if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ] && [[ " $* " == *" --screenshot "* ]]; then
  if ensure_packages xvfb >/dev/null; then
    exec xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run --project src/Duomi.Desktop -c Release -- "$@"
  fi
fi
exec dotnet run --project src/Duomi.Desktop -c Release -- "$@"
