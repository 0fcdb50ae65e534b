#!/usr/bin/env bash
# A throw-away PostgreSQL cluster for the server's tests: `start DIR` makes one in DIR on a free loopback port
# (as the postgres user when run as root, since the server refuses to run as root) and prints its connection
# string; `restart DIR [SECONDS]` stops it at once and starts it again after a pause; `stop DIR` ends it and
# removes DIR. Needs PostgreSQL's server programs (Debian: postgresql).
set -euo pipefail
cmd=${1:?start or stop}
dir=${2:?folder}
initdb=$(command -v initdb 2>/dev/null || ls /usr/lib/postgresql/*/bin/initdb 2>/dev/null | sort -V | tail -n 1 || true)
[ -n "$initdb" ] || { echo "pg-temp-cluster: PostgreSQL's initdb is not installed" >&2; exit 3; }
bin=$(dirname "$(readlink -f "$initdb")")
owner=$(id -un)
if [ "$(id -u)" -eq 0 ]; then owner=postgres; id postgres >/dev/null 2>&1 || owner=nobody; fi
as_owner() { if [ "$(id -u)" -eq 0 ]; then runuser -u "$owner" -- "$@"; else "$@"; fi; }

case "$cmd" in
  start)
    mkdir -p "$dir"
    port=$(python3 -c 'import socket; s = socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])')
    password=$(python3 -c 'import secrets; print(secrets.token_hex(16))')
    umask 077
    printf '%s\n' "$password" > "$dir/pwfile"
    [ "$(id -u)" -eq 0 ] && chown -R "$owner" "$dir"
    as_owner "$bin/initdb" -D "$dir/data" -U hueshift --pwfile="$dir/pwfile" --auth=scram-sha-256 -E UTF8 >"$dir/initdb.log" 2>&1 \
      || { cat "$dir/initdb.log" >&2; exit 1; }
    rm -f "$dir/pwfile"
    as_owner "$bin/pg_ctl" -D "$dir/data" -l "$dir/server.log" -w -t 60 \
      -o "-p $port -k $dir -c listen_addresses=127.0.0.1 -c fsync=off -c max_connections=200" start >/dev/null \
      || { cat "$dir/server.log" >&2; exit 1; }
    printf '%s\n' "$port" > "$dir/port"
    echo "Host=127.0.0.1;Port=$port;Username=hueshift;Password=$password;Database=postgres"
    ;;
  restart)
    # Stops the server at once (as a crash would) and starts it again on the same port.
    port=$(cat "$dir/port")
    as_owner "$bin/pg_ctl" -D "$dir/data" -m immediate -w stop >/dev/null 2>&1 || true
    sleep "${3:-1}"
    as_owner "$bin/pg_ctl" -D "$dir/data" -l "$dir/server.log" -w -t 60 \
      -o "-p $port -k $dir -c listen_addresses=127.0.0.1 -c fsync=off -c max_connections=200" start >/dev/null \
      || { cat "$dir/server.log" >&2; exit 1; }
    ;;
  stop)
    [ -d "$dir/data" ] && as_owner "$bin/pg_ctl" -D "$dir/data" -m fast -w stop >/dev/null 2>&1 || true
    rm -rf "$dir"
    ;;
  *) echo "pg-temp-cluster: start DIR, restart DIR [SECONDS] or stop DIR" >&2; exit 2 ;;
esac
