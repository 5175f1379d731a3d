#!/usr/bin/env bash
# Frame statistics of one or more builds of the game, side by side: each build plays the same seeded, fixed-step
# autoplay run in a real window, the builds taking turns round by round so the machine's load falls on all alike,
# and one markdown row is printed per build and size with the medians over the rounds.
#
#   bench/window-stats.sh [--rounds N] [--frames N] [--sizes "1080x2340 720x1280"] NAME=CHECKOUT [NAME=CHECKOUT ...]
#
# CHECKOUT is a folder holding a Release build (desktop/bin/Release/net10.0/Kelva.dll). The window opens on a
# 1280x2400 virtual screen, so at 1080x2340 the window is shrunk to fit and the letterboxed path is measured.
set -euo pipefail

rounds=3
frames=900
sizes="1080x2340 720x1280"
builds=()
while [ $# -gt 0 ]; do
  case "$1" in
    --rounds) rounds=$2; shift 2 ;;
    --frames) frames=$2; shift 2 ;;
    --sizes) sizes=$2; shift 2 ;;
    *=*) builds+=("$1"); shift ;;
    *) echo "unknown argument: $1" >&2; exit 2 ;;
  esac
done
[ ${#builds[@]} -gt 0 ] || { echo "usage: $0 [--rounds N] [--frames N] [--sizes \"WxH ...\"] NAME=CHECKOUT ..." >&2; exit 2; }

out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT

for round in $(seq 1 "$rounds"); do
  for size in $sizes; do
    for build in "${builds[@]}"; do
      name=${build%%=*}
      dll=${build#*=}/desktop/bin/Release/net10.0/Kelva.dll
      [ -f "$dll" ] || { echo "no Release build at $dll" >&2; exit 1; }
      rm -rf "$out/data"
      xvfb-run -a -s "-screen 0 1280x2400x24" dotnet "$dll" --size "$size" --autoplay --seed 1 --fixed-step \
        --stats --frames "$frames" --data-dir "$out/data" >"$out/$name.$size.$round.txt" 2>/dev/null
    done
  done
done

echo "| size | build | p50 ms | p95 ms | p99 ms | race p50 ms | race p95 ms | race p99 ms | draw calls mean | bytes/frame | gc gen0/1/2 after warm-up (whole run for builds that do not tell), each round | peak working set MiB |"
echo "|---|---|---|---|---|---|---|---|---|---|---|---|"
for size in $sizes; do
  for build in "${builds[@]}"; do
    name=${build%%=*}
    cat "$out/$name.$size".*.txt | awk -v size="$size" -v name="$name" '
      function median(list,   n, a, i, j, t) {
        n = split(list, a, " ")
        for (i = 1; i <= n; i++) for (j = i + 1; j <= n; j++) if (a[j] + 0 < a[i] + 0) { t = a[i]; a[i] = a[j]; a[j] = t }
        return n == 0 ? "-" : (n % 2 ? a[(n + 1) / 2] : sprintf("%.2f", (a[n / 2] + a[n / 2 + 1]) / 2))
      }
      /^frame work ms/ { p50 = p50 " " $10; p95 = p95 " " $12; p99 = p99 " " $14 }
      /^race frame work ms/ { r50 = r50 " " $8; r95 = r95 " " $10; r99 = r99 " " $12 }
      /^draw calls per frame/ { draws = draws " " $6 }
      /^allocated after warm-up/ { bytes = bytes " " $4 }
      /^gc collections/ { gsub(/[()]/, ""); gc = gc (gc == "" ? "" : ", ") (NF >= 16 ? $12 "/" $14 "/" $16 : $4 "/" $6 "/" $8) }
      /^peak memory/ { ws = ws " " $5 }
      END { printf "| %s | %s | %s | %s | %s | %s | %s | %s | %s | %s | %s | %s |\n", size, name, median(p50), median(p95), median(p99), median(r50), median(r95), median(r99), median(draws), median(bytes), gc, median(ws) }'
  done
done
