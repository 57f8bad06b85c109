#!/usr/bin/env bash
# Makes the README's screenshots from the game itself: a scripted session in a real window under
# a virtual display, from a fresh data folder, stepped 1/60 s a frame as fast as frames draw.
# Needs xvfb-run (package xvfb).
set -euo pipefail
cd "$(dirname "$0")/.."
out=docs/screenshots
mkdir -p "$out"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
sed "s|OUT/|$PWD/$out/|" scripts/readme-screenshots.txt > "$work/script.txt"
xvfb-run -a -s "-screen 0 1280x1024x24" \
  dotnet run -c Release --project src/Mossgrove -- --fixed-step --input "$work/script.txt" --data-dir "$work/data" --seed 5 --log "$work/run.log"
if grep -q '^error' "$work/run.log"; then
  grep '^error' "$work/run.log" >&2
  exit 1
fi
ls -l "$out"
