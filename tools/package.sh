#!/usr/bin/env bash
# Makes the release archives into artifacts/, one a system: tools/package.sh [RUNTIME...], all four when none is
# given (linux-x64, win-x64, osx-x64, osx-arm64). Each is the game published self-contained, in Release, with code
# compiled ahead of time, laid out for its system by the packaging tool; see docs/release.md.
set -euo pipefail
cd "$(dirname "$0")/.."

runtimes=("$@")
[ ${#runtimes[@]} -gt 0 ] || runtimes=(linux-x64 win-x64 osx-x64 osx-arm64)
for runtime in "${runtimes[@]}"; do
    case "$runtime" in
        linux-x64 | win-x64 | osx-x64 | osx-arm64) ;;
        *) echo "package.sh: no archive is made for '$runtime'; give linux-x64, win-x64, osx-x64 or osx-arm64." >&2; exit 2 ;;
    esac
done

out=artifacts
publish_root="$out/publish"
tool=tools/Turnery.Packaging/bin/Release/net10.0/Turnery.Packaging.dll
icons=src/Turnery.Desktop/obj/icon

dotnet build tools/Turnery.Packaging -c Release -nologo -v quiet
# The notices read the runtime's own licence files from the package it was restored from.
packages=$(dotnet nuget locals global-packages --list | sed -n 's/^global-packages: //p')

for runtime in "${runtimes[@]}"; do
    publish="$publish_root/$runtime"
    rm -rf "$publish"
    echo "Publishing $runtime..."
    # Symbols and the engine's XML documentation stay out: a player has no use for them.
    dotnet publish src/Turnery.Desktop -c Release -r "$runtime" --self-contained -nologo -v quiet \
        -p:PublishReadyToRun=true -p:CopyOutputSymbolsToPublishDirectory=false \
        -p:AllowedReferenceRelatedFileExtensions=none -o "$publish"
    dotnet "$tool" archive "$runtime" "$publish" "$icons" "$out" "$packages"
done
rm -rf "$publish_root"
ls -l "$out"
