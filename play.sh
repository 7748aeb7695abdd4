#!/usr/bin/env bash
# Runs the game in a window. Options go to the game (see --help), e.g. ./play.sh --size 720x1280.
set -uo pipefail
cd "$(dirname "$0")"
. tools/system-packages.sh
if ! command -v dotnet >/dev/null 2>&1; then
  echo "The .NET 10 SDK is needed: https://dot.net (dotnet on PATH)." >&2
  exit 2
fi
if ! missing=$(ensure_packages libgl fonts); then
  echo "The window needs: $missing (install with: sudo apt-get install -y $missing); trying anyway." >&2
fi
# The team chat server runs beside the game on Node.js with its locked packages; without them the game runs with no chat.
if ensure_packages node >/dev/null && [ ! -d chat/node_modules ]; then
  echo "Installing the team chat's packages (npm ci in chat/, once)..." >&2
  (cd chat && npm ci --no-audit --no-fund --loglevel=error) || echo "The team chat's packages could not be installed; playing without the chat." >&2
fi


# The build published for this platform is compiled ahead (ReadyToRun), so the game starts without compiling
# most of its code first; elsewhere, or if publishing fails, the plain build runs.
game=(dotnet run --project src/Duomi.Desktop -c Release --)
case "$(uname -s)-$(uname -m)" in
  Linux-x86_64) rid=linux-x64 ;;
  Linux-aarch64 | Linux-arm64) rid=linux-arm64 ;;
  *) rid="" ;;
esac
if [ -n "$rid" ]; then
  out="src/Duomi.Desktop/bin/Release/play-$rid"
  if [ -f "$out/Duomi.Desktop.dll" ]; then
    echo "Bringing the game's build up to date (a few seconds)..." >&2
  else
    echo "Building the game (the first run fetches its packages and compiles it: a minute or more; later runs reuse it)..." >&2
  fi
  started=$SECONDS
  if log=$(dotnet publish src/Duomi.Desktop -c Release -r "$rid" --self-contained false -o "$out" -nologo -v q 2>&1); then
    echo "Built in $((SECONDS - started)) s; starting the game." >&2
    game=(dotnet "$out/Duomi.Desktop.dll")
  else
    echo "$log" >&2
    echo "Publishing the ahead-of-time build failed; running the plain build." >&2
  fi
fi

# With no display, a screenshot run can still draw into a virtual one.
if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ] && [[ " $* " == *" --screenshot "* ]]; then
  if ensure_packages xvfb >/dev/null; then
    exec xvfb-run -a -s "-screen 0 1280x1024x24" "${game[@]}" "$@"
  fi
fi
exec "${game[@]}" "$@"
