#!/usr/bin/env bash
# Builds the game for players: self-contained (no .NET needed on their machine) and compiled ahead of time.
#   ./publish.sh [--pack] [RID ...]   RIDs: linux-x64 win-x64 osx-x64 osx-arm64 (default: all four)
# Each build goes to dist/RID/; --pack also makes dist/skyraid-RID.tar.gz (.zip for Windows) from it.
# The Linux build gets its menu entry (skyraid.desktop) and icon (skyraid.png, written by the game itself when
# published on a Linux x64 machine).
set -euo pipefail
cd "$(dirname "$0")"
pack=0
if [ "${1:-}" = "--pack" ]; then pack=1; shift; fi
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-x64 osx-arm64)
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
for rid in "${rids[@]}"; do
  out="dist/$rid"
  rm -rf "$out"
  # One at a time: the four share the libraries' build output.
  dotnet publish src/app -c Release -r "$rid" -o "$out" -v quiet -nologo
  if [ $pack = 1 ]; then
    if [[ $rid == win-* ]]; then
      (cd dist && rm -f "skyraid-$rid.zip" && python3 -m zipfile -c "skyraid-$rid.zip" "$rid")
    else
      tar -C dist -czf "dist/skyraid-$rid.tar.gz" "$rid"
    fi
  fi
  echo "$rid: $out ($(du -sh "$out" | cut -f1))"
done
