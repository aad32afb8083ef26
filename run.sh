#!/usr/bin/env bash
# Builds (ahead of time, ReadyToRun) and runs the game: ./run.sh [--profile DIR] [--automation FILE] ...
# Installs the window, GL and sound libraries it needs when they are missing and this runs as root.
set -euo pipefail
cd "$(dirname "$0")"

missing=()
source scripts/window-libraries.sh
need_library 'libasound\.so\.2 ' libasound2

if ((${#missing[@]} > 0)); then
    if [[ $(id -u) -eq 0 ]] && command -v apt-get >/dev/null 2>&1; then
        export DEBIAN_FRONTEND=noninteractive
        apt-get update -qq
        # Newer Debian releases name the sound library libasound2t64.
        for i in "${!missing[@]}"; do
            if [[ ${missing[$i]} == libasound2 ]] && apt-cache show libasound2t64 >/dev/null 2>&1; then
                missing[i]=libasound2t64
            fi
        done
        echo "run.sh: installing ${missing[*]}"
        apt-get install -y -qq --no-install-recommends "${missing[@]}"
    else
        echo "run.sh: these libraries may be missing: ${missing[*]}; the game may not open its window." >&2
    fi
fi

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
source scripts/run-build.sh
exec dotnet "$run_dll" "$@"
