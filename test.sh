#!/usr/bin/env bash
# The test command: installs what the window needs (and xdotool, for the runs that click in it) and PostgreSQL
# when it can, builds in Release, runs every test project, with a virtual display for the window smoke tests, then
# runs the server's tests again with every server on a throw-away PostgreSQL cluster, and prints the total. Exits
# non-zero on any failure.
set -uo pipefail
cd "$(dirname "$0")"

packages=(postgresql xvfb xauth xdotool libgl1 libgl1-mesa-dri libglx-mesa0 libegl1 libasound2 libx11-6 libxrandr2 libxinerama1 libxcursor1 libxi6 libxext6)

install_missing() {
  [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1 || return 0
  local missing=()
  for p in "${packages[@]}"; do
    dpkg -s "$p" >/dev/null 2>&1 || missing+=("$p")
  done
  [ ${#missing[@]} -eq 0 ] && return 0
  echo "test.sh: installing ${missing[*]}"
  export DEBIAN_FRONTEND=noninteractive
  # The tests make their own throw-away cluster: the package's default cluster (and its server) is not wanted.
  if [[ " ${missing[*]} " == *" postgresql "* ]] && [ ! -e /etc/postgresql-common/createcluster.conf ]; then
    mkdir -p /etc/postgresql-common && echo "create_main_cluster = false" >/etc/postgresql-common/createcluster.conf
  fi
  apt-get update -qq >/dev/null 2>&1 || true
  apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null 2>&1 || echo "test.sh: could not install every package; window tests may fail"
}

start_display() {
  if [ -n "${DISPLAY:-}" ]; then return 0; fi
  command -v Xvfb >/dev/null 2>&1 || { echo "test.sh: no Xvfb; window smoke tests will fail"; return 0; }
  local n=$((100 + RANDOM % 300))
  Xvfb ":$n" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb_pid=$!
  export DISPLAY=":$n"
  for _ in $(seq 1 50); do
    [ -e "/tmp/.X11-unix/X$n" ] && break
    sleep 0.1
  done
}

# A throw-away PostgreSQL cluster in a temporary folder, on a free loopback port, run by an unprivileged user when
# this runs as root; removed at the end. Sets TARNWICK_TEST_POSTGRES and TARNWICK_REQUIRE_POSTGRES on success.
start_postgres() {
  local bin
  bin=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -1)
  [ -n "$bin" ] && [ -x "$bin/initdb" ] || { echo "test.sh: no PostgreSQL; its tests are skipped"; return 0; }
  local as=()
  if [ "$(id -u)" = 0 ]; then
    id postgres >/dev/null 2>&1 || useradd --system --no-create-home postgres >/dev/null 2>&1 || true
    as=(runuser -u postgres --)
  fi
  pg_dir=$(mktemp -d /tmp/tarnwick-pg.XXXXXX)
  [ "$(id -u)" = 0 ] && chown postgres "$pg_dir"
  local port
  port=$(python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])' 2>/dev/null || echo $((20000 + RANDOM % 20000)))
  if "${as[@]}" "$bin/initdb" -D "$pg_dir/data" -U tarnwick --auth=trust -E UTF8 >"$pg_dir/initdb.log" 2>&1 &&
     "${as[@]}" "$bin/pg_ctl" -D "$pg_dir/data" -l "$pg_dir/server.log" -w -t 30 \
       -o "-p $port -k $pg_dir -c listen_addresses=127.0.0.1 -c max_connections=400 -c fsync=off -c synchronous_commit=off" start >/dev/null; then
    pg_ctl_as=("${as[@]}" "$bin/pg_ctl" -D "$pg_dir/data")
    export TARNWICK_TEST_POSTGRES="Host=127.0.0.1;Port=$port;Username=tarnwick;Database=postgres"
    export TARNWICK_REQUIRE_POSTGRES=1
  else
    echo "test.sh: the PostgreSQL test cluster did not start; its tests are skipped"
    cat "$pg_dir/initdb.log" "$pg_dir/server.log" 2>/dev/null | tail -5
  fi
}

stop_postgres() {
  [ ${#pg_ctl_as[@]} -gt 0 ] && "${pg_ctl_as[@]}" -m immediate stop >/dev/null 2>&1
  [ -n "$pg_dir" ] && rm -rf "$pg_dir"
}

xvfb_pid=""
pg_dir=""
pg_ctl_as=()
trap '[ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null; stop_postgres' EXIT

install_missing
start_display
start_postgres
export TARNWICK_REQUIRE_WINDOW_TESTS=1

log=$(mktemp)
dotnet build Tarnwick.slnx -c Release -nologo -v q 2>&1 | tee "$log" | grep -E "error|warn" | sort -u | head -50
if [ "${PIPESTATUS[0]}" -ne 0 ]; then
  echo "test.sh: build failed"
  cat "$log" | tail -30
  exit 1
fi

# The test classes that open a native window in the test process each get a process of their own: opening and
# closing the window many times in one process is not reliable on every GL driver. --blame names the test that was
# running if a test process dies.
window_classes=(BattleWindowRunTests FirstQuestsWindowRunTests LoadingSmokeTests PopupSmokeTests WorldMapWindowTests)
others=""
for class in "${window_classes[@]}"; do others="$others${others:+&}FullyQualifiedName!~.$class."; done
dotnet test Tarnwick.slnx -c Release --no-build -nologo --blame --filter "$others" 2>&1 | tee "$log"
status=${PIPESTATUS[0]}
for class in "${window_classes[@]}"; do
  dotnet test tests/EndToEnd.Tests -c Release --no-build -nologo --blame --filter "FullyQualifiedName~.$class." 2>&1 | tee -a "$log"
  [ "${PIPESTATUS[0]}" -ne 0 ] && status=1
done
if [ -n "${TARNWICK_TEST_POSTGRES:-}" ]; then
  echo "test.sh: the server's tests again, on PostgreSQL"
  TARNWICK_TEST_STORE=postgres dotnet test tests/Server.Tests -c Release --no-build -nologo \
    --filter "Store!=SqliteOnly&Store!=PostgresOnly" 2>&1 | tee -a "$log"
  [ "${PIPESTATUS[0]}" -ne 0 ] && status=1
fi

passed=$(grep -oE "Passed: +[0-9]+" "$log" | awk '{s+=$2} END {print s+0}')
failed=$(grep -oE "Failed: +[0-9]+" "$log" | awk '{s+=$2} END {print s+0}')
skipped=$(grep -oE "Skipped: +[0-9]+" "$log" | awk '{s+=$2} END {print s+0}')
rm -f "$log"
echo "$passed passed, $failed failed, $skipped skipped"
if [ "$status" -ne 0 ] || [ "$failed" -ne 0 ] || [ "$passed" -eq 0 ]; then
  exit 1
fi
exit 0
