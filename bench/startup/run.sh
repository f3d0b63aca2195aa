#!/usr/bin/env bash
# Start-up and memory of the game against an empty Raylib-cs window (built here from EmptyWindow/), run in
# turn (empty, game, empty, game, ...) under one X server, so both see the same machine. Prints each pair and
# the median ratio with its spread.
#
#   bench/startup/run.sh                 first frame and the whole `--frames 1` process (built executable)
#   bench/startup/run.sh --dotnet-run    first frame, the game started by `dotnet run --project src/App -c Release`
#   bench/startup/run.sh --memory        peak memory of a full demo cure (about 100 s a pair) over the empty window's
#   bench/startup/run.sh --pairs 9       more pairs (default 7)
#   bench/startup/run.sh --cold-cache    every game run starts without the sprite pictures of earlier runs (a first
#                                        start after installing); by default they share one cache, filled by the
#                                        warm-up run, as every start after the first does
#
# The first frame is the seconds from the process's start to its first frame on screen, as each program reports
# it; the whole process and peak memory come from /usr/bin/time. Needs xvfb-run and /usr/bin/time (installed
# with apt-get when missing and run as root).
set -euo pipefail
root=$(cd "$(dirname "$0")/../.." && pwd)
pairs=7
mode=start
cold=0
while [ $# -gt 0 ]; do
  case "$1" in
    --pairs) pairs=$2; shift 2 ;;
    --dotnet-run) mode=dotnet-run; shift ;;
    --memory) mode=memory; shift ;;
    --cold-cache) cold=1; shift ;;
    -h|--help) sed -n '2,17p' "$0"; exit 0 ;;
    *) echo "unknown option $1" >&2; exit 2 ;;
  esac
done

missing=()
command -v xvfb-run >/dev/null 2>&1 || missing+=(xvfb xauth)
[ -x /usr/bin/time ] || missing+=(time)
if [ ${#missing[@]} -gt 0 ]; then
  if [ "$(id -u)" != 0 ]; then echo "bench: please install ${missing[*]}" >&2; exit 1; fi
  echo "bench: installing ${missing[*]}"
  DEBIAN_FRONTEND=noninteractive apt-get update -qq >/dev/null
  DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${missing[@]}" >/dev/null
fi
if [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1280x720x24" "$0" --pairs "$pairs" $( [ "$mode" = start ] || echo "--$mode" ) $( [ "$cold" = 0 ] || echo --cold-cache )
fi

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
echo "bench: building the game and the empty window (Release)"
dotnet build -c Release "$root/src/App" -nologo -v q >/dev/null
dotnet build -c Release "$root/bench/startup/EmptyWindow" -nologo -v q >/dev/null
game="$root/src/App/bin/Release/net10.0/safari-smiles"
empty="$root/bench/startup/EmptyWindow/bin/Release/net10.0/empty-window"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# run NAME CMD...: runs once; appends "first wall_s peak_mib" to $work/NAME.
run() {
  local name=$1; shift
  local out="$work/out" timing="$work/timing"
  /usr/bin/time -f "%e %M" -o "$timing" "$@" >"$out" 2>&1 || true
  local first
  first=$(grep -o 'first_frame_s=[0-9.]*' "$out" | tail -1 | cut -d= -f2)
  read -r wall kib <"$timing"
  echo "${first:-nan} $wall $(awk -v k="$kib" 'BEGIN { printf "%.1f", k / 1024 }')" >>"$work/$name"
}

game_args=(--frames 1 --stats --log-level none)
empty_args=(--frames 1)
if [ "$mode" = memory ]; then
  game_args=(--autoplay --cures 1 --stats --log-level none)
  empty_args=(--frames 300)
fi

# One warm-up of each, not counted: the first start after a build reads everything from disk.
run warmup "$empty" "${empty_args[@]}"
run warmup "$game" --data-dir "$work/warm" --cache-dir "$work/cache" "${game_args[@]}"

for i in $(seq 1 "$pairs"); do
  run empty "$empty" "${empty_args[@]}"
  data="$work/data-$i"
  cache="$work/cache"
  [ "$cold" = 0 ] || cache="$work/cache-$i"
  if [ "$mode" = dotnet-run ]; then
    run game dotnet run --project "$root/src/App" -c Release -- --data-dir "$data" --cache-dir "$cache" "${game_args[@]}"
  else
    run game "$game" --data-dir "$data" --cache-dir "$cache" "${game_args[@]}"
  fi
  printf 'pair %d: game %s   empty %s\n' "$i" "$(tail -1 "$work/game")" "$(tail -1 "$work/empty")"
done

# summary COLUMN LABEL: the ratio game/empty pair by pair, its median and spread, and both medians.
summary() {
  local col=$1 label=$2
  paste "$work/game" "$work/empty" | awk -v c="$col" -v label="$label" '
    { g[NR] = $c; e[NR] = $(c + 3); r[NR] = (e[NR] > 0 ? g[NR] / e[NR] : 0); d[NR] = g[NR] - e[NR] }
    function median(a, n,   i, j, t, s) {
      for (i = 1; i <= n; i++) s[i] = a[i]
      for (i = 1; i <= n; i++) for (j = i + 1; j <= n; j++) if (s[j] < s[i]) { t = s[i]; s[i] = s[j]; s[j] = t }
      return n % 2 ? s[(n + 1) / 2] : (s[n / 2] + s[n / 2 + 1]) / 2
    }
    function lo(a, n,   i, m) { m = a[1]; for (i = 2; i <= n; i++) if (a[i] < m) m = a[i]; return m }
    function hi(a, n,   i, m) { m = a[1]; for (i = 2; i <= n; i++) if (a[i] > m) m = a[i]; return m }
    END {
      n = NR
      f = index(label, "(s)") ? "%.3f" : "%.1f"
      printf "%-22s ratio %.2f (%.2f to %.2f over %d pairs); game " f ", empty " f "; difference " f " (" f " to " f ")\n",
        label, median(r, n), lo(r, n), hi(r, n), n, median(g, n), median(e, n), median(d, n), lo(d, n), hi(d, n)
    }'
}

echo
case "$mode" in
  start)
    summary 1 "first frame (s)"
    summary 2 "whole process (s)"
    summary 3 "peak memory (MiB)" ;;
  dotnet-run)
    summary 1 "first frame (s)" ;;
  memory)
    summary 3 "peak memory (MiB)" ;;
esac
