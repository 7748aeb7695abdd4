#!/usr/bin/env bash
# A throwaway PostgreSQL cluster on 127.0.0.1 for the storage tests.
#   eval "$(tools/postgres.sh start)"   installs PostgreSQL from Debian's packages when missing, starts a
#                                       cluster in a temporary folder on a free port, creates a database and
#                                       prints "export DUOMI_TEST_POSTGRES=<connection string>"
#   tools/postgres.sh stop              stops the cluster and removes its folder
set -euo pipefail

state_dir="${DUOMI_POSTGRES_STATE:-/tmp/duomi-postgres}"
command="${1:-start}"

as_root() {
  if [ "$(id -u)" -eq 0 ]; then "$@"
  elif command -v sudo >/dev/null && sudo -n true 2>/dev/null; then sudo -n "$@"
  else echo "postgres.sh: root or passwordless sudo is needed for: $*" >&2; exit 1
  fi
}

pg_bin() {
  local dir
  dir="$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n 1 || true)"
  [ -n "$dir" ] && [ -x "$dir/initdb" ] && echo "$dir"
}

as_postgres() {
  if [ "$(id -un)" = postgres ]; then "$@"; else as_root runuser -u postgres -- "$@"; fi
}

free_port() {
  local port
  for port in $(shuf -i 20000-40000 -n 50); do
    if ! (exec 3<>"/dev/tcp/127.0.0.1/$port") 2>/dev/null; then echo "$port"; return; fi
  done
  echo "postgres.sh: no free port found" >&2; exit 1
}

stop() {
  local bin
  bin="$(pg_bin || true)"
  if [ -n "$bin" ] && [ -f "$state_dir/data/postmaster.pid" ]; then
    as_postgres "$bin/pg_ctl" -D "$state_dir/data" -m fast -w stop >/dev/null || true
  fi
  as_root rm -rf "$state_dir"
}

start() {
  local bin port password
  bin="$(pg_bin || true)"
  if [ -z "$bin" ]; then
    as_root env DEBIAN_FRONTEND=noninteractive apt-get update -qq >&2
    as_root env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq postgresql >&2
    bin="$(pg_bin)"
  fi
  # A cluster left running, or a folder left by a start that failed, is cleared first.
  if [ -e "$state_dir" ]; then stop; fi

  as_root mkdir -p "$state_dir"
  as_root chown postgres "$state_dir"
  port="$(free_port)"
  password="$(head -c 18 /dev/urandom | base64 | tr -dc 'A-Za-z0-9')"
  printf '%s\n' "$password" | as_postgres tee "$state_dir/pwfile" >/dev/null
  as_postgres "$bin/initdb" -D "$state_dir/data" -U postgres --auth=scram-sha-256 --pwfile="$state_dir/pwfile" >/dev/null
  as_postgres rm -f "$state_dir/pwfile"
  # The port was free when chosen; another process may take it before the server binds, so try a few.
  local attempt
  for attempt in 1 2 3; do
    if as_postgres "$bin/pg_ctl" -D "$state_dir/data" -l "$state_dir/server.log" -w \
      -o "-c listen_addresses=127.0.0.1 -p $port -k $state_dir" start >/dev/null; then
      break
    fi
    [ "$attempt" -eq 3 ] && { echo "postgres.sh: the server did not start (see $state_dir/server.log)" >&2; exit 1; }
    port="$(free_port)"
  done
  PGPASSWORD="$password" as_postgres env PGPASSWORD="$password" "$bin/createdb" -h 127.0.0.1 -p "$port" -U postgres duomi_test
  echo "export DUOMI_TEST_POSTGRES='Host=127.0.0.1;Port=$port;Username=postgres;Password=$password;Database=duomi_test'"
}

case "$command" in
  start) start ;;
  stop) stop ;;
  *) echo "usage: $0 start|stop" >&2; exit 2 ;;
esac
