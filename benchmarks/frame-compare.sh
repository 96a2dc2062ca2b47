#!/usr/bin/env bash
# The game's rendered frame beside the bare raylib program drawing the same 3D content, under xvfb (1280x720,
# vsync and the frame cap off). Each scene runs the game, which writes the last frame's 3D content into its data
# folder, then the bare program on that content; each prints one line of frame times, first frame and peak memory.
#   benchmarks/frame-compare.sh [--runs N] [--frames N] [--quality Q] [SCENE...]   (scenes: menu level1 level2)
set -euo pipefail

cd "$(dirname "${BASH_SOURCE[0]}")/.."

runs=1
frames=600
quality=3
scenes=()
while [[ $# -gt 0 ]]; do
    case "$1" in
        --runs) runs="$2"; shift 2 ;;
        --frames) frames="$2"; shift 2 ;;
        --quality) quality="$2"; shift 2 ;;
        menu|level1|level2) scenes+=("$1"); shift ;;
        *) echo "frame-compare.sh: not understood: $1" >&2; exit 2 ;;
    esac
done
[[ ${#scenes[@]} -gt 0 ]] || scenes=(menu level1 level2)

dotnet build -c Release -v quiet -nologo src/Nestling.Desktop/Nestling.Desktop.csproj >/dev/null
dotnet build -c Release -v quiet -nologo benchmarks/Nestling.BareRaylib/Nestling.BareRaylib.csproj >/dev/null
game=src/Nestling.Desktop/bin/Release/net10.0/Nestling.Desktop.dll
bare=benchmarks/Nestling.BareRaylib/bin/Release/net10.0/Nestling.BareRaylib.dll
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

window() {
    xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$@" 2>/dev/null | grep '^frames'
}

for run in $(seq 1 "$runs"); do
    for scene in "${scenes[@]}"; do
        case "$scene" in
            menu) start=(--scene 1) ;;
            level1) start=(--level 1) ;;
            level2) start=(--level 2) ;;
        esac
        data="$work/$scene-$run"
        printf '%-7s game: %s\n' "$scene" "$(window "$game" "${start[@]}" --frames "$frames" --quality "$quality" \
            --frame-stats --uncapped --data-dir "$data")"
        printf '%-7s bare: %s\n' "$scene" "$(window "$bare" --scene "$data/frame-scene.txt" --frames "$frames" --uncapped)"
    done
done
