#!/usr/bin/env bash
# The frame benchmark: ./bench/frames.sh [--frames N] [--warmup N]
# The start-up benchmark: ./bench/frames.sh --startup [--runs N]
# Opens a real 720 x 1280 window; without a DISPLAY (or on a screen too small for that window) it runs
# under its own Xvfb with a 1600 x 1600 screen.
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet build bench/Sideview.FrameBench -c Release -v quiet -nologo >/dev/null
dotnet build src/App -c Release -v quiet -nologo >/dev/null

screen_height() { xdpyinfo -display "$1" 2>/dev/null | awk '/dimensions:/ { split($2, d, "x"); print d[2]; exit }'; }

xvfb_pid=""
if [[ -z "${DISPLAY:-}" || "$(screen_height "$DISPLAY" || echo 0)" -lt 1430 ]]; then
    for n in $(seq 90 120); do
        if [[ ! -e /tmp/.X11-unix/X$n && ! -e /tmp/.X$n-lock ]]; then break; fi
    done
    Xvfb ":$n" -screen 0 1600x1600x24 -nolisten tcp >/dev/null 2>&1 &
    xvfb_pid=$!
    trap 'kill $xvfb_pid 2>/dev/null || true' EXIT
    export DISPLAY=":$n"
    for _ in $(seq 50); do xdpyinfo -display "$DISPLAY" >/dev/null 2>&1 && break; sleep 0.1; done
fi
dotnet bench/Sideview.FrameBench/bin/Release/net10.0/sideview-framebench.dll "$@"
