#!/usr/bin/env bash
# Launches the desktop build again and again on ONE X server and counts the exit codes.
# A launch must end with 0 (ran) or 2 (no window possible), never with a signal (128+N).
# usage: tools/launch-check.sh [launches, default 40] [display number, default 77]
set -uo pipefail
cd "$(dirname "$0")/.."
n=${1:-40}; d=${2:-77}
command -v Xvfb >/dev/null || { echo "Xvfb is not installed"; exit 1; }
dotnet build src/Desktop -c Debug >/dev/null || { echo "build failed"; exit 1; }
dll=src/Desktop/bin/Debug/net10.0/Talvenor.dll
Xvfb ":$d" -screen 0 1280x1280x24 >/dev/null 2>&1 & xpid=$!
trap 'kill $xpid 2>/dev/null' EXIT
sleep 1
data=$(mktemp -d)
declare -A counts
for i in $(seq 1 "$n"); do
  DISPLAY=":$d" XDG_DATA_HOME="$data" dotnet "$dll" --frames 2 --size 640x360 >/dev/null 2>&1
  rc=$?
  counts[$rc]=$(( ${counts[$rc]:-0} + 1 ))
done
rm -rf "$data"
bad=0
for rc in "${!counts[@]}"; do
  echo "exit $rc: ${counts[$rc]}"
  [ "$rc" -ne 0 ] && [ "$rc" -ne 2 ] && bad=1
done
exit $bad
