#!/usr/bin/env bash
# Time from process start to the first frame that shows the start page, for the release build.
#   bench/Startup/startup.sh [RUNS] [ARCHIVE]   (default 9 runs; builds the Linux archive when none is given)
# Prints each run's figure from the game's own log line, then the median, the fastest and the slowest.
# With TALVENOR_STARTUP_TRACE=1 set, also the median time at which each step of the start ended, and (Linux)
# the median processor time of the whole process and of the warm-up threads, ended by then.
# Needs a display (xvfb-run works).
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
: > "$work/steps"
: > "$work/cpu"
for i in $(seq "$runs"); do
  out="$(XDG_DATA_HOME="$work/data" "$exe" --frames 3 2>&1 || true)"
  line="$(echo "$out" | grep -o 'Start page on screen [0-9]* ms.*' || true)"
  echo "run $i: ${line:-no start page line}"
  ms="$(echo "$line" | grep -o '^Start page on screen [0-9]*' | grep -o '[0-9]*$' || true)"
  [ -n "$ms" ] && figures+=("$ms")
  echo "$out" | grep -o 'Start-up steps (ms after the process started): .*' | sed 's/^[^:]*: //' >> "$work/steps" || true
  echo "$out" | grep -o 'Start-up CPU time (ms): all [0-9]*.*ended threads [0-9]*' | sed 's/^.*all \([0-9]*\),.*ended threads \([0-9]*\)$/\1 \2/' >> "$work/cpu" || true
done
[ ${#figures[@]} -gt 0 ] || { echo "no figures"; exit 1; }
summary="$(printf '%s\n' "${figures[@]}" | sort -n | awk '{a[NR]=$1} END {printf "a median of %d ms (fastest %d, slowest %d)", a[int((NR+1)/2)], a[1], a[NR]}')"
echo "start page after $summary over ${#figures[@]} runs (load average: $(cut -d' ' -f1 /proc/loadavg))"
if [ -s "$work/steps" ]; then
  # Each line: "main 30, args 31 (+1), ...": the median end of each step, in the order the steps come.
  awk -F', ' '{ for (i = 1; i <= NF; i++) { f = $i; sub(/ \(\+[0-9]+\)$/, "", f); n = split(f, w, " "); ms = w[n]; name = substr(f, 1, length(f) - length(ms) - 1);
                if (!(name in seen)) { seen[name] = 1; order[++k] = name } v[name, ++c[name]] = ms } }
       END { printf "median end of each step (ms):"; prev = 0
             for (j = 1; j <= k; j++) { name = order[j]; m = c[name]; for (a = 1; a <= m; a++) s[a] = v[name, a]
               for (a = 1; a <= m; a++) for (b = a + 1; b <= m; b++) if (s[b] < s[a]) { t = s[a]; s[a] = s[b]; s[b] = t }
               med = s[int((m + 1) / 2)]; printf "%s %s %d (+%d)", (j > 1 ? "," : ""), name, med, med - prev; prev = med }
             printf "\n" }' "$work/steps"
fi
if [ -s "$work/cpu" ]; then
  med() { sort -n | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}'; }
  echo "median processor time to the start page: $(cut -d' ' -f1 "$work/cpu" | med) ms, of it the ended threads (the warm-ups) $(cut -d' ' -f2 "$work/cpu" | med) ms"
fi
