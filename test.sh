#!/usr/bin/env bash
# Runs every test: the engine's unit tests and the end-to-end tests, which start the real game in a window
# under Xvfb (started by the tests when DISPLAY is not set) and drive it with xdotool.
# Installs the X tools and GL libraries that are missing (as root, with apt-get), then runs
# `dotnet test Sideview.sln -c Release` (on a virtual display of its own when none is set) and exits with its status. Screenshots and logs of the end-to-end
# tests are kept in TestResults/e2e/<test name>/.
set -euo pipefail
cd "$(dirname "$0")"

missing=()
need_command() { command -v "$1" >/dev/null 2>&1 || missing+=("$2"); }
need_command Xvfb xvfb
need_command xdotool xdotool
need_command xdpyinfo x11-utils
need_command import imagemagick
need_command identify imagemagick
# The sound journey plays the game into a private PulseAudio null sink and measures the recording.
need_command pulseaudio pulseaudio
need_command parecord pulseaudio-utils
need_command sox sox
source scripts/window-libraries.sh

if ((${#missing[@]} > 0)); then
    mapfile -t missing < <(printf '%s\n' "${missing[@]}" | sort -u)
    if [[ $(id -u) -ne 0 ]]; then
        echo "test.sh: missing packages: ${missing[*]} (install them as root: apt-get install ${missing[*]})" >&2
        exit 1
    fi
    echo "test.sh: installing ${missing[*]}"
    export DEBIAN_FRONTEND=noninteractive
    apt-get update -qq
    apt-get install -y -qq --no-install-recommends "${missing[@]}"
fi

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

# Without a display, one virtual display serves every test that opens a window (the drawing tests and the
# end-to-end tests alike), so none of them is skipped.
if [[ -z "${DISPLAY:-}" ]]; then
    for n in $(seq 90 140); do
        [[ -e /tmp/.X$n-lock || -e /tmp/.X11-unix/X$n ]] && continue
        mkdir -p TestResults
        Xvfb ":$n" -screen 0 1600x1400x24 -nolisten tcp >TestResults/xvfb.log 2>&1 &
        xvfb_pid=$!
        for _ in $(seq 1 50); do
            DISPLAY=":$n" xdpyinfo >/dev/null 2>&1 && break
            sleep 0.1
        done
        if DISPLAY=":$n" xdpyinfo >/dev/null 2>&1; then
            export DISPLAY=":$n"
            break
        fi
        kill "$xvfb_pid" 2>/dev/null || true
    done
fi

log=$(mktemp)
trap 'rm -f "$log"; [[ -n "${xvfb_pid:-}" ]] && kill "$xvfb_pid" 2>/dev/null; true' EXIT
set +e
# Built in parallel, tested one project after another: the windowed tests share one X server.
# Each test is printed as it finishes. A test that runs longer than the hang timeout is stopped with a dump of
# the test process (where it hung) in that project's TestResults/, and the run goes on to fail.
{ dotnet build Sideview.sln -c Release && dotnet test Sideview.sln -c Release --no-build -m:1 \
    --logger "console;verbosity=normal" --blame-hang-timeout 15m --blame-hang-dump-type mini; } 2>&1 | tee "$log"
status=${PIPESTATUS[0]}
set -e
# One closing line over every test assembly, from the summary each one prints ("     Passed: 12").
awk '/^ *(Passed|Failed|Skipped): *[0-9]+ *$/ {
        sub(":", "", $1)
        if ($1 == "Failed") failed += $2
        if ($1 == "Passed") passed += $2
        if ($1 == "Skipped") skipped += $2
     }
     END { printf "%d passed, %d failed, %d skipped\n", passed, failed, skipped }' "$log"
exit "$status"
