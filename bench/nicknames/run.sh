#!/usr/bin/env bash
# The nickname endpoint under load, on loopback: the real server process on SQLite, on PostgreSQL (a throw-away
# cluster, as CI starts it) and a bare Kestrel ceiling, each driven by wrk with 64 keep-alive connections for 20 s,
# 90 % "check" and 10 % "add" of fresh names, the per-address limits off. Needs wrk (apt-get install wrk) and the
# PostgreSQL server package. Bench only: never part of CI.
set -euo pipefail
cd "$(dirname "$0")/../.."
duration=${DURATION:-20s}
connections=${CONNECTIONS:-64}
threads=${THREADS:-8}
work=$(mktemp -d /tmp/lurkwell-nickbench.XXXXXX)
chmod 711 "$work"  # the cluster runs as postgres inside it
pg_bin=$(ls -d /usr/lib/postgresql/*/bin | sort -V | tail -n 1)
pg_up=""
cleanup() {
  for f in "$work"/*.pid; do [ -e "$f" ] && kill "$(cat "$f")" 2>/dev/null || true; done
  sleep 1
  if [ -n "$pg_up" ]; then runuser -u postgres -- "$pg_bin/pg_ctl" -D "$work/pg/data" -m fast -w stop >/dev/null || true; fi
  rm -rf "$work"
}
trap cleanup EXIT

dotnet build -c Release src/Server -v q -nologo >/dev/null
dotnet build -c Release bench/nicknames/ceiling -v q -nologo >/dev/null
server=src/Server/bin/Release/net10.0/Lurkwell.Server.dll

free_port() { python3 -c 'import socket; s = socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])'; }

# Starts a process, waits for its "listening on URL" line, prints the URL.
start() {
  local log=$1; shift
  "$@" >"$log" 2>&1 &
  echo $! >"$log.pid"
  for _ in $(seq 1 100); do
    if url=$(grep -o 'listening on http://[0-9.:]*' "$log" | head -n 1 | awk '{print $3}') && [ -n "$url" ]; then
      echo "$url"; return
    fi
    sleep 0.1
  done
  cat "$log" >&2; exit 1
}

stop() {
  kill "$(cat "$1.pid")" 2>/dev/null || true
  rm -f "$1.pid"
  sleep 1
}

load() {
  local name=$1 url=$2 tag=$3
  echo "== $name"
  wrk -t"$threads" -c"$connections" -d"$duration" --latency -s bench/nicknames/post.lua "$url/lurkwell.php" -- "$tag" \
    | tee "$work/$name.wrk" | grep -E 'Requests/sec|^ +50%|^ +99%|Non-2xx|requests in|Socket errors' || true
}

server_args=(--RoomServer:Enabled=false --Nicknames:Urls=http://127.0.0.1:0 --Nicknames:RequestsPerMinutePerAddress=0
  --Nicknames:NewNamesPerAddressPerDay=0 --Logging:LogLevel:Default=Warning --Logging:LogLevel:Lurkwell.Server.Nicknames.NicknameHost=Information)

only=${ONLY:-all}
if [ "$only" = all ] || [ "$only" = ceiling ]; then
url=$(start "$work/ceiling.log" dotnet bench/nicknames/ceiling/bin/Release/net10.0/NicknameCeiling.dll --urls http://127.0.0.1:0)
load ceiling "$url" k
stop "$work/ceiling.log"
fi

if [ "$only" = all ] || [ "$only" = sqlite ]; then
url=$(start "$work/sqlite.log" dotnet "$server" "${server_args[@]}" --Nicknames:Database="$work/names.db")
load sqlite "$url" s
stop "$work/sqlite.log"
python3 -c "import sqlite3,sys; print('rows written:', sqlite3.connect(sys.argv[1]).execute('select count(*) from names').fetchone()[0])" "$work/names.db"
fi
[ "$only" = all ] || [ "$only" = postgresql ] || exit 0

mkdir -p "$work/pg"; chown postgres "$work/pg"; chmod 700 "$work/pg"
runuser -u postgres -- "$pg_bin/initdb" -D "$work/pg/data" -A trust -U postgres >/dev/null
pg_port=$(free_port)
runuser -u postgres -- "$pg_bin/pg_ctl" -D "$work/pg/data" -l "$work/pg/log" \
  -o "-p $pg_port -k $work/pg -c listen_addresses=127.0.0.1" -w start >/dev/null
pg_up=1
conn="Host=127.0.0.1;Port=$pg_port;Username=postgres;Database=postgres${PG_EXTRA:-}"
url=$(start "$work/pg.log" dotnet "$server" "${server_args[@]}" --Nicknames:PostgreSql="$conn")
load postgresql "$url" p
echo "rows written: $(runuser -u postgres -- "$pg_bin/psql" -h 127.0.0.1 -p "$pg_port" -U postgres -Atc 'select count(*) from names')"
