#!/usr/bin/env bash
# Start-up of the game to its first interactive screen (the mode screen, on a fresh data folder) beside a bare
# raylib window's first frame, run in turns; prints each pair and the ratios, with and without the start
# scene's one-second wait. Usage: bench/Startup/startup.sh [runs]   (builds Release first)
set -euo pipefail
cd "$(dirname "$0")/../.."
runs=${1:-3}
dotnet build src/App -c Release -nologo -v q >/dev/null
dotnet build bench/Startup -c Release -nologo -v q >/dev/null
screen=(xvfb-run -a -s "-screen 0 1920x1080x24")
for ((i = 1; i <= runs; i++)); do
  bare=$("${screen[@]}" bench/Startup/bin/Release/net10.0/BareWindow 2>/dev/null | sed -n 's/.*first frame \([0-9.]*\) s.*/\1/p')
  data=$(mktemp -d)
  BRAWL_ARENA_DATA=$data "${screen[@]}" src/App/bin/Release/net10.0/BrawlArena --smoke-seconds 7 >/dev/null 2>&1 || true
  game=$(sed -n "s/.*Scene 'ChooseModeGame' showing \([0-9.]*\) s.*/\1/p" "$data/game.log" | head -1)
  start=$(sed -n "s/.*Scene 'Start' showing \([0-9.]*\) s.*/\1/p" "$data/game.log" | head -1)
  rm -rf "$data"
  awk -v b="$bare" -v g="$game" -v s="$start" 'BEGIN { printf "run: bare %.2f s | game: start scene %.2f s, mode screen %.2f s | ratio %.1f, without the 1 s wait %.1f\n", b, s, g, g / b, (g - 1) / b }'
done
