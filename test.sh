#!/usr/bin/env bash
# Runs every test of Duomi. Brings what a fresh machine lacks (NuGet packages through dotnet; Xvfb, xdotool,
# Mesa GL, the DejaVu fonts, Node.js, redis-server and PostgreSQL through apt when run as root or with passwordless sudo).
# Anything it cannot run is reported on a line starting with "SKIPPED:".
set -uo pipefail
cd "$(dirname "$0")"
. tools/system-packages.sh

if ! command -v dotnet >/dev/null 2>&1; then
  echo "The .NET 10 SDK is needed: https://dot.net (dotnet on PATH)." >&2
  exit 2
fi

if ! missing=$(ensure_packages xvfb xdotool libgl fonts); then
  echo "SKIPPED: window and screenshot tests need system packages; install them with: sudo apt-get install -y $missing"
fi

# The team chat server (Node.js with its locked packages) and, for two chat servers sharing rooms, Redis.
if ! missing=$(ensure_packages node redis); then
  echo "SKIPPED: team chat tests need system packages; install them with: sudo apt-get install -y $missing"
fi
if command -v npm >/dev/null 2>&1; then
  if ! (cd chat && npm ci --no-audit --no-fund --loglevel=error >/tmp/duomi-chat-npm.log 2>&1); then
    echo "The chat server's packages could not be installed (npm ci in chat/): $(tail -n 3 /tmp/duomi-chat-npm.log)" >&2
    exit 1
  fi
fi

# The storage tests run on SQLite always and on a throwaway PostgreSQL cluster when one can be started.
pg_started=""
if [ -z "${DUOMI_TEST_POSTGRES:-}" ]; then
  if pg_env=$(bash tools/postgres.sh start 2>/tmp/duomi-postgres-start.log); then
    eval "$pg_env"
    pg_started=1
  else
    echo "SKIPPED: PostgreSQL storage tests: no cluster could be started ($(tail -n 1 /tmp/duomi-postgres-start.log)); install it with: sudo apt-get install -y postgresql"
  fi
fi

log=$(mktemp)
chat_log=$(mktemp)
cleanup() {
  rm -f "$log" "$chat_log"
  if [ -n "$pg_started" ]; then bash tools/postgres.sh stop >/dev/null 2>&1 || true; fi
}
trap cleanup EXIT
dotnet test Duomi.slnx --nologo --blame-hang-timeout 10m 2>&1 | tee "$log"
rc=${PIPESTATUS[0]}

# The chat server's own tests, on Node's test runner, which prints its own counts ("# pass N").
chat_passed=0 chat_failed=0 chat_skipped=0
if command -v npm >/dev/null 2>&1; then
  (cd chat && npm test 2>&1) | tee "$chat_log"
  chat_rc=${PIPESTATUS[0]}
  read -r chat_passed chat_failed chat_skipped < <(awk '
    /^# pass /      { p = $3 }
    /^# fail /      { f += $3 }
    /^# cancelled / { f += $3 }
    /^# skipped /   { s = $3 }
    END { printf "%d %d %d\n", p, f, s }' "$chat_log")
  if [ "$chat_rc" -ne 0 ]; then
    rc=1
    # A run that stopped before counting still counts as a failure.
    if [ "$chat_failed" -eq 0 ]; then chat_failed=1; fi
  fi
else
  echo "SKIPPED: the chat server's own tests need Node.js and npm; install them with: sudo apt-get install -y nodejs npm"
fi

# One closing line over all test projects.
read -r passed failed skipped < <(awk '
  /(Passed|Failed)! +- +Failed:/ {
    for (i = 1; i <= NF; i++) {
      if ($i == "Failed:")  { f += $(i+1) + 0 }
      if ($i == "Passed:")  { p += $(i+1) + 0 }
      if ($i == "Skipped:") { s += $(i+1) + 0 }
    }
  }
  END { printf "%d %d %d\n", p, f, s }' "$log")
passed=$(( ${passed:-0} + chat_passed )); failed=$(( ${failed:-0} + chat_failed )); skipped=$(( ${skipped:-0} + chat_skipped ))
if [ "${skipped:-0}" -gt 0 ]; then
  echo "SKIPPED: $skipped test(s) did not run; the lines marked [SKIP] above say why."
fi
if [ "$rc" -eq 0 ] && [ "${passed:-0}" -eq 0 ]; then
  echo "No test ran." >&2
  rc=1
fi
echo "tests: ${passed:-0} passed, ${failed:-0} failed, ${skipped:-0} skipped"
exit "$rc"
