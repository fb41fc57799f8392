#!/usr/bin/env bash
# Prints a script that paints for CYCLES rounds (default 20), for the kill loop and the soak run:
# each round opens a template, picks colours with Tab and 1-9, taps a grid of screen points,
# sweeps, tries the bomb and the hint, and goes back Home, which saves; every fifth round stays
# 31 s first, so the autosave while painting writes too.
# Usage: tools/paint-script.sh TEMPLATE.vox [CYCLES] [WIDTH] [HEIGHT]
set -euo pipefail
template="$1"; cycles="${2:-20}"; width="${3:-720}"; height="${4:-1280}"
echo "message SetSelectedVoxelInfo 0,$(basename "${template%.*}"),0,0,,,0,Soak,${template},0,1"
echo "message DisableTutorial"
# A player past the first-run tutorial, who has answered the rating prompt.
echo "set sweepTutorialDisplayed int 1"
echo "set AlreadlyShow2dTutorial int 1"
echo "set AlreadlyShow3dTutorial int 1"
echo "set commetKey int 1"
for ((round = 0; round < cycles; round++)); do
  echo "message EntryMainScene"
  echo "wait 2"
  # Confirms the island introduction the first 3D model shows once.
  echo "key Enter"
  for colour in 1 2 3; do
    echo "key $(( (colour + round) % 9 + 1 ))"
    for ((y = height * 3 / 10; y <= height * 7 / 10; y += height / 10)); do
      for ((x = width * 2 / 10; x <= width * 8 / 10; x += width / 10)); do
        echo "tap $x $y"
      done
    done
    echo "key Tab"
  done
  echo "drag $((width / 4)) $((height / 2)) $((width * 3 / 4)) $((height / 2)) 0.6 right"
  echo "key B"
  echo "tap $((width / 2)) $((height / 2))"
  echo "wait 1"
  echo "key B"
  echo "key H"
  echo "wait 1"
  if (( round % 5 == 4 )); then echo "wait 31"; fi
  echo "key Escape"
  echo "wait 1"
done
echo "quit"
