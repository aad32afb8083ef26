#!/usr/bin/env bash
# Builds and runs the game: ./run.sh [--profile DIR] [--automation FILE] ...
# Installs the window, GL and sound libraries it needs when they are missing and this runs as root.
set -euo pipefail
cd "$(dirname "$0")"

missing=()
libraries=$(ldconfig -p 2>/dev/null || true)
need_library() { grep -q "$1" <<<"$libraries" || missing+=("$2"); }
need_file() { compgen -G "$1" >/dev/null || missing+=("$2"); }

need_library 'libGL\.so\.1 ' libgl1
need_library 'libGLX_mesa\.so\.0 ' libglx-mesa0
need_file '/usr/lib/*/dri/swrast_dri.so' libgl1-mesa-dri
need_library 'libX11\.so\.6 ' libx11-6
need_library 'libX11-xcb\.so\.1 ' libx11-xcb1
need_library 'libXrandr\.so\.2 ' libxrandr2
need_library 'libXi\.so\.6 ' libxi6
need_library 'libXcursor\.so\.1 ' libxcursor1
need_library 'libXinerama\.so\.1 ' libxinerama1
need_library 'libXext\.so\.6 ' libxext6
need_library 'libXrender\.so\.1 ' libxrender1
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
exec dotnet run --project src/App -c Release -- "$@"
