#!/usr/bin/env bash
# A self-contained linux-x64 build of the player's game: runs on a machine without .NET. The program is compiled
# ahead of time to native code (Native AOT: no JIT, no runtime to start), which needs a C toolchain to link
# (gcc or clang, and binutils' objcopy).
#   packaging/publish.sh [OUT]    (default: dist/overtake-VERSION-linux-x64)
# OUT gets the program (OUT/overtake and its libraries) and, under OUT/share, the desktop entry, the icons and
# the AppStream metadata in the layout a distribution installs them (share/applications, share/icons/hicolor,
# share/metainfo). A .tar.gz of OUT is written beside it.
set -euo pipefail
cd "$(dirname "$0")/.."

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)
out=${1:-dist/overtake-$version-linux-x64}
id=com.vantoro.overtake

rm -rf "$out"
# Compiled for speed rather than size: 9 % fewer instructions a headless frame for 1 MB more.
dotnet publish src/App/Overtake.App.csproj -c Release -r linux-x64 -p:PublishAot=true -p:OptimizationPreference=Speed -p:DebugType=none \
  -o "$out"

mkdir -p "$out/share/applications" "$out/share/metainfo"
cp packaging/$id.desktop "$out/share/applications/"
cp packaging/$id.metainfo.xml "$out/share/metainfo/"
cp -r packaging/icons "$out/share/"
cp LICENSE CHANGELOG.md "$out/"


tar -C "$(dirname "$out")" -czf "$out.tar.gz" "$(basename "$out")"
echo "published Overtake $version: $out ($(du -sh "$out" | cut -f1)), $out.tar.gz ($(du -h "$out.tar.gz" | cut -f1))"
