#!/usr/bin/env bash
# Makes a release a player can run: a self-contained linux-x64 folder (no .NET needed on the machine) with the
# game ahead-compiled (ReadyToRun), its assets and fonts, and the game-center server built in.
#   ./scripts/publish.sh [OUT]     (OUT: dist/sangar-linux-x64 by default)
# Then: OUT/Sangar (a window), or OUT/Sangar --headless --frames 60.
set -euo pipefail
cd "$(dirname "$0")/.."
out="${1:-dist/sangar-linux-x64}"

rm -rf "$out"
# A build tree of its own, so the release never mixes with the development build's intermediate files.
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
dotnet publish src/Sangar/Sangar.csproj -c Release -r linux-x64 --self-contained true -p:PublishReadyToRun=true \
  -p:DebugType=none -p:GenerateDocumentationFile=false --artifacts-path "$work" -o "$out" -nologo -v quiet

# The fallback face for what Vazirmatn lacks (Latin symbols, arrows) goes along, so a machine without DejaVu
# Sans still draws them; its licence travels with it.
fallback=""
for f in /usr/share/fonts/truetype/dejavu/DejaVuSans.ttf "$(fc-match -f '%{file}' 'DejaVu Sans' 2>/dev/null || true)"; do
  if [ -n "$f" ] && [ -f "$f" ]; then fallback="$f"; break; fi
done
if [ -n "$fallback" ]; then
  cp "$fallback" "$out/assets/fonts/DejaVuSans.ttf"
  [ -f /usr/share/doc/fonts-dejavu-core/copyright ] && cp /usr/share/doc/fonts-dejavu-core/copyright "$out/assets/fonts/DejaVuSans-LICENSE.txt"
else
  echo "publish: no DejaVu Sans on this machine; the release uses the player's own fallback font" >&2
fi
echo "publish: $(du -sh "$out" | cut -f1) in $out; run $out/Sangar"
