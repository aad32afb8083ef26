#!/usr/bin/env bash
# Builds the release package: dist/sideview-<version>-linux-x64.tar.gz, a self-contained Linux x64 build that
# needs no .NET installed.
#   ./scripts/package.sh [--out DIR] [--layout single|folder]
# The package holds the game (one executable beside libraylib.so; --layout folder gives the runtime as separate
# files instead), content/, LICENSE, THIRD-PARTY-NOTICES.md with the licence texts, the desktop entry, the icon
# in the hicolor sizes (painted by the game's own icon painter through `sideview-levels icon`), VERSION,
# CHANGELOG.md, install.sh and uninstall.sh. The build runs in a folder of its own, so it leaves the source
# tree's bin/ and obj/ as they were.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)
out=$root/dist
layout=single
while (($#)); do
    case $1 in
        --out) out=$(mkdir -p "$2" && cd "$2" && pwd); shift 2 ;;
        --out=*) out=$(mkdir -p "${1#*=}" && cd "${1#*=}" && pwd); shift ;;
        --layout) layout=$2; shift 2 ;;
        --layout=*) layout=${1#*=}; shift ;;
        -h|--help) sed -n '2,9p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
        *) echo "package.sh: unknown argument '$1' (see package.sh --help)" >&2; exit 2 ;;
    esac
done
case $layout in
    single) single=true ;;
    folder) single=false ;;
    *) echo "package.sh: --layout is single or folder, not '$layout'" >&2; exit 2 ;;
esac
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

version=$(dotnet msbuild src/App/Sideview.App.csproj -getProperty:Version -nologo)
name=sideview-$version-linux-x64
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
stage=$work/$name
mkdir -p "$stage" "$out"

echo "package.sh: publishing Sideview $version for linux-x64 ($layout)"
# ReadyToRun code is compiled ahead of time into the assemblies, so the first frame does not wait for the JIT.
dotnet publish src/App/Sideview.App.csproj -c Release -r linux-x64 --self-contained true \
    -p:PublishSingleFile=$single -p:PublishReadyToRun=true -p:DebugType=none \
    --artifacts-path "$work/build" -o "$stage" -nologo -v quiet
# The icon tree, painted by the game's own icon painter.
dotnet build tools/LevelTool/Sideview.LevelTool.csproj -c Release --artifacts-path "$work/tools" -nologo -v quiet
dotnet "$work/tools/bin/Sideview.LevelTool/release/sideview-levels.dll" icon "$stage/icons/hicolor" >/dev/null

cp LICENSE THIRD-PARTY-NOTICES.md CHANGELOG.md "$stage/"
mkdir -p "$stage/licenses"
cp packaging/licenses/*.txt "$stage/licenses/"
dotnet_root=$(dirname "$(readlink -f "$(command -v dotnet)")")
cp "$dotnet_root/LICENSE.txt" "$stage/dotnet-LICENSE.txt"
cp "$dotnet_root/ThirdPartyNotices.txt" "$stage/dotnet-ThirdPartyNotices.txt"
cp packaging/linux/sideview.desktop packaging/linux/install.sh packaging/linux/uninstall.sh "$stage/"
echo "$version" >"$stage/VERSION"
chmod +x "$stage/sideview" "$stage/install.sh" "$stage/uninstall.sh"

# The same sources give the same archive: entries sorted, owners and times fixed.
tar --sort=name --owner=0 --group=0 --numeric-owner --mtime='2026-01-01 00:00Z' \
    -C "$work" -cf - "$name" | gzip -n -9 >"$out/$name.tar.gz"
echo "$out/$name.tar.gz ($(du -h "$out/$name.tar.gz" | cut -f1), $(du -sh "$stage" | cut -f1) unpacked)"
