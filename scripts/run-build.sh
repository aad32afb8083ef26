# Sourced by run.sh and bench/frames.sh: builds the game as a player runs it, compiled ahead of time
# (ReadyToRun, for the machine's runtime), into $run_build, and sets $run_dll to its entry assembly.
run_rid=$(dotnet --info 2>/dev/null | awk '/^ *RID:/ { print $2; exit }')
run_build=src/App/bin/Release/run-${run_rid:-linux-x64}
dotnet publish src/App -c Release -r "${run_rid:-linux-x64}" --self-contained false -p:PublishReadyToRun=true \
    -o "$run_build" -v quiet -nologo >/dev/null
run_dll=$run_build/sideview.dll
