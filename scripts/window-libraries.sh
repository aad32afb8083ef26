# Sourced by run.sh and test.sh: adds to the array `missing` the Debian packages of the window, GL and X
# libraries the game's window needs that this machine lacks.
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
