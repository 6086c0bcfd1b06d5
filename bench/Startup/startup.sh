#!/usr/bin/env bash
# Start-up of the game to its first interactive screen (the first scene after the start scene: the mode screen,
# or the loot box on a later launch, on screen) beside a bare raylib window's first frame: the like-for-like one
# with the game's window hints (four samples a pixel), and a plain one without them. Run in turns: a first launch
# on a fresh data folder, then a later launch on the same folder (with what the first one kept). Prints each run
# and the ratios, also without the start scene's one-second wait (the ratio to the plain window in brackets).
# Usage: bench/Startup/startup.sh [runs] [game folder]   (builds Release first unless a game folder is given)
set -euo pipefail
cd "$(dirname "$0")/../.."
runs=${1:-3}
game_dir=${2:-}
if [[ -z "$game_dir" ]]; then
  dotnet build src/App -c Release -nologo -v q >/dev/null
  game_dir=src/App/bin/Release/net10.0
fi
dotnet build bench/Startup -c Release -nologo -v q >/dev/null
screen=(xvfb-run -a -s "-screen 0 1920x1080x24")
# The start scene, and the first scene after it, with the seconds after the process started.
start_at() { sed -n "s/.*Scene 'Start' showing \([0-9.]*\) s.*/\1/p" "$1/game.log" | head -1; }
first_screen() { grep -v "Scene 'Start' " "$1/game.log" | sed -n "s/.*Scene '\([A-Za-z]*\)' showing \([0-9.]*\) s.*/\1 \2/p" | head -1; }
bare_window() { "${screen[@]}" bench/Startup/bin/Release/net10.0/BareWindow "$@" 2>/dev/null | sed -n 's/.*first frame \([0-9.]*\) s.*/\1/p'; }
for ((i = 1; i <= runs; i++)); do
  bare=$(bare_window)
  plain=$(bare_window --plain)
  data=$(mktemp -d)
  for launch in first later; do
    rm -f "$data/game.log"
    BRAWL_ARENA_DATA=$data "${screen[@]}" "$game_dir/BrawlArena" --smoke-seconds 5 >/dev/null 2>&1 || true
    read -r name at < <(first_screen "$data")
    awk -v b="$bare" -v p="$plain" -v g="$at" -v n="$name" -v s="$(start_at "$data")" -v l="$launch" 'BEGIN {
      printf "%-5s launch: bare window %.2f s (plain %.2f) | start scene %.2f s, %s %.2f s | ratio %.1f, without the 1 s wait %.1f (%.1f)\n",
        l, b, p, s, n, g, g / b, (g - 1) / b, (g - 1) / p }'
  done
  rm -rf "$data"
done
