#!/usr/bin/env bash
# The studio's tools (overtake-studio: simulate, export-tables, serve-config) compiled ahead of time to native code, as
# the player's build is: a simulation starts without a JIT and runs compiled code from its first frame. Needs the same
# C toolchain as packaging/publish.sh.
#   packaging/publish-studio.sh [OUT]    (default: dist/overtake-studio-VERSION-linux-x64)
set -euo pipefail
cd "$(dirname "$0")/.."

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)
out=${1:-dist/overtake-studio-$version-linux-x64}

rm -rf "$out"
dotnet publish src/Tools/Overtake.Tools.csproj -c Release -r linux-x64 -p:PublishAot=true -p:OptimizationPreference=Speed -p:DebugType=none \
  -o "$out"
echo "published overtake-studio $version: $out ($(du -sh "$out" | cut -f1))"
