#!/usr/bin/env bash
# Time from process start to the first frame that shows the start page, for the release build.
#   bench/Startup/startup.sh [RUNS] [ARCHIVE]   (default 9 runs; builds the Linux archive when none is given)
# Prints each run's figure from the game's own log line and the median. Needs a display (xvfb-run works).
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
runs="${1:-9}"
archive="${2:-}"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
if [ -z "$archive" ]; then
  bash "$root/tools/release.sh" --out "$work/release" linux-x64 >/dev/null
  archive="$(ls "$work"/release/Talvenor-*-linux-x64.tar.gz)"
fi
tar -xzf "$archive" -C "$work"
exe="$(ls -d "$work"/Talvenor-*-linux-x64)/Talvenor"
figures=()
for i in $(seq "$runs"); do
  line="$(XDG_DATA_HOME="$work/data" "$exe" --frames 3 2>&1 | grep -o 'Start page on screen [0-9]* ms.*' || true)"
  echo "run $i: ${line:-no start page line}"
  ms="$(echo "$line" | grep -o '^Start page on screen [0-9]*' | grep -o '[0-9]*$' || true)"
  [ -n "$ms" ] && figures+=("$ms")
done
[ ${#figures[@]} -gt 0 ] || { echo "no figures"; exit 1; }
median="$(printf '%s\n' "${figures[@]}" | sort -n | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}')"
echo "start page after a median of $median ms over ${#figures[@]} runs (load average: $(cut -d' ' -f1 /proc/loadavg))"
