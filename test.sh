#!/usr/bin/env bash
# The test command: installs what the window needs when it can, builds in Release, runs every test project,
# with a virtual display for the window smoke tests, and prints the total. Exits non-zero on any failure.
set -uo pipefail
cd "$(dirname "$0")"

packages=(xvfb xauth libgl1 libgl1-mesa-dri libglx-mesa0 libegl1 libasound2 libx11-6 libxrandr2 libxinerama1 libxcursor1 libxi6 libxext6)

install_missing() {
  [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1 || return 0
  local missing=()
  for p in "${packages[@]}"; do
    dpkg -s "$p" >/dev/null 2>&1 || missing+=("$p")
  done
  [ ${#missing[@]} -eq 0 ] && return 0
  echo "test.sh: installing ${missing[*]}"
  export DEBIAN_FRONTEND=noninteractive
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

xvfb_pid=""
trap '[ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null' EXIT

install_missing
start_display
export TARNWICK_REQUIRE_WINDOW_TESTS=1

log=$(mktemp)
dotnet build Tarnwick.slnx -c Release -nologo -v q 2>&1 | tee "$log" | grep -E "error|warn" | sort -u | head -50
if [ "${PIPESTATUS[0]}" -ne 0 ]; then
  echo "test.sh: build failed"
  cat "$log" | tail -30
  exit 1
fi

dotnet test Tarnwick.slnx -c Release --no-build -nologo 2>&1 | tee "$log"
status=${PIPESTATUS[0]}

passed=$(grep -oE "Passed: +[0-9]+" "$log" | awk '{s+=$2} END {print s+0}')
failed=$(grep -oE "Failed: +[0-9]+" "$log" | awk '{s+=$2} END {print s+0}')
skipped=$(grep -oE "Skipped: +[0-9]+" "$log" | awk '{s+=$2} END {print s+0}')
rm -f "$log"
echo "$passed passed, $failed failed, $skipped skipped"
if [ "$status" -ne 0 ] || [ "$failed" -ne 0 ] || [ "$passed" -eq 0 ]; then
  exit 1
fi
exit 0
