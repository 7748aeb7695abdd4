#!/usr/bin/env bash
# Shared by play.sh and test.sh: finds the Debian packages the game's window and its tests need and
# installs the missing ones when it can (as root, or with passwordless sudo). Prints the skipped ones.
#   source tools/system-packages.sh; ensure_packages xvfb xdotool libgl fonts node redis
set -u

missing_packages() {
  local want=("$@") out=()
  for pkg in "${want[@]}"; do
    case "$pkg" in
      xvfb) command -v xvfb-run >/dev/null 2>&1 || out+=(xvfb xauth) ;;
      xdotool) command -v xdotool >/dev/null 2>&1 || out+=(xdotool) ;;
      libgl) { ldconfig -p 2>/dev/null | grep -q 'libGL.so.1'; } || out+=(libgl1 libglx-mesa0 libgl1-mesa-dri) ;;
      fonts) [ -f /usr/share/fonts/truetype/dejavu/DejaVuSans.ttf ] || out+=(fonts-dejavu-core)
        [ -f /usr/share/fonts/truetype/font-awesome/fontawesome-webfont.ttf ] || out+=(fonts-font-awesome) ;;
      node) { command -v node >/dev/null 2>&1 && command -v npm >/dev/null 2>&1; } || out+=(nodejs npm) ;;
      redis) command -v redis-server >/dev/null 2>&1 || out+=(redis-server) ;;
    esac
  done
  echo "${out[@]:-}"
}

# ensure_packages NAME...: returns 0 when all are present afterwards, else prints what is missing.
ensure_packages() {
  local missing
  missing=$(missing_packages "$@")
  [ -z "$missing" ] && return 0
  local sudo=""
  if [ "$(id -u)" != 0 ]; then
    if command -v sudo >/dev/null 2>&1 && sudo -n true 2>/dev/null; then sudo="sudo -n"; else sudo="none"; fi
  fi
  if [ "$sudo" != none ] && command -v apt-get >/dev/null 2>&1; then
    echo "Installing system packages: $missing" >&2
    # shellcheck disable=SC2086
    $sudo apt-get update -qq >/dev/null 2>&1
    # shellcheck disable=SC2086
    DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq $missing >/dev/null 2>&1 || true
  fi
  missing=$(missing_packages "$@")
  [ -z "$missing" ] && return 0
  echo "$missing"
  return 1
}
