#!/usr/bin/env bash
# The whole benchmark: ./bench/frames.sh [--frames N] [--warmup N] [--shots DIR] [--runs N]
#   frame times of the shipped level and of two fully built fields beside two baselines, the tap and erase
#   cost at each size, the start-up (with its longest frame and the idle start screen's CPU), and the resident
#   memory over 50 levels played headless.
# Parts of it: ./bench/frames.sh --only-frames [...], --only-taps [...] (the tap and erase lines alone),
#   --startup [--runs N], --resident [LEVELS] [--settled] (each reading after an aggressive collection)
# Opens a real 720 x 1280 window; without a DISPLAY (or on a screen too small for that window) it runs
# under its own Xvfb with a 1600 x 1600 screen.
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet build bench/Sideview.FrameBench -c Release -v quiet -nologo >/dev/null
dotnet build bench/Sideview.PlainFrames -c Release -v quiet -nologo >/dev/null
source scripts/run-build.sh
# The resident line plays the game's code as a player's build runs it: compiled ahead of time, like run.sh's.
resident_build=bench/Sideview.Benchmarks/bin/Release/run-${run_rid:-linux-x64}
dotnet publish bench/Sideview.Benchmarks -c Release -r "${run_rid:-linux-x64}" --self-contained false -p:PublishReadyToRun=true \
    -o "$resident_build" -v quiet -nologo >/dev/null

# The whole of xdpyinfo's output is read (awk leaving early would fail the pipe and add a second number); 0 when it cannot tell.
screen_height() {
    local h
    h=$(xdpyinfo -display "$1" 2>/dev/null | awk '/dimensions:/ && !done { split($2, d, "x"); print d[2]; done = 1 }') || true
    echo "${h:-0}"
}

xvfb_pid=""
if [[ -z "${DISPLAY:-}" || "$(screen_height "$DISPLAY")" -lt 1430 ]]; then
    for n in $(seq 90 120); do
        if [[ ! -e /tmp/.X11-unix/X$n && ! -e /tmp/.X$n-lock ]]; then break; fi
    done
    Xvfb ":$n" -screen 0 1600x1600x24 -nolisten tcp >/dev/null 2>&1 &
    xvfb_pid=$!
    trap 'kill $xvfb_pid 2>/dev/null || true' EXIT
    export DISPLAY=":$n"
    for _ in $(seq 50); do xdpyinfo -display "$DISPLAY" >/dev/null 2>&1 && break; sleep 0.1; done
fi
bench=bench/Sideview.FrameBench/bin/Release/net10.0/sideview-framebench.dll
resident=$resident_build/Sideview.Benchmarks.dll
case "${1:-}" in
    --startup) dotnet "$bench" "$@" --game "$run_dll" ;;
    --resident) shift; dotnet "$resident" --resident "${@:-50}" ;;
    --only-frames) shift; dotnet "$bench" "$@" ;;
    --only-taps) dotnet "$bench" "$@" ;;
    *)
        runs=5
        args=("$@")
        for ((i = 0; i < ${#args[@]}; i++)); do [[ ${args[$i]} == --runs ]] && runs=${args[$((i + 1))]}; done
        dotnet "$bench" "$@"
        dotnet "$bench" --startup --runs "$runs" --game "$run_dll"
        dotnet "$resident" --resident 50
        dotnet "$resident" --resident 50 --settled
        ;;
esac
