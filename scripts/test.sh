#!/usr/bin/env bash
# Runs every test of the solution. Installs the system packages the tests need when it can (as root),
# then runs the suite under a virtual X display so the real-window tests have a screen.
set -euo pipefail
cd "$(dirname "$0")/.."

# unicode-data: the bidi conformance files; xvfb: a screen for the window tests; mesa and the X client
# libraries: what the graphics library opens at run time; fontconfig and DejaVu: the Persian font; gzip: the
# compressor's interoperability test; postgresql: the server tests start a throw-away cluster of their own (the
# package's default cluster is not used); nginx: the deployment test puts it in front of two server instances
# (the package's default site is not used).
packages=(unicode-data xvfb xauth libgl1 libglx-mesa0 libgl1-mesa-dri libx11-6 libxrandr2 libxinerama1
  libxcursor1 libxi6 libxext6 libxxf86vm1 fontconfig fonts-dejavu-core gzip postgresql nginx)
need=()
for p in "${packages[@]}"; do
  dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q 'install ok installed' || need+=("$p")
done
if [ ${#need[@]} -gt 0 ]; then
  if [ "$(id -u)" = 0 ]; then
    echo "installing: ${need[*]}"
    export DEBIAN_FRONTEND=noninteractive
    apt-get update -qq >/dev/null
    apt-get install -y -qq --no-install-recommends "${need[@]}" >/dev/null
  else
    echo "missing system packages (install them as root): ${need[*]}" >&2
  fi
fi

dotnet build Sangar.slnx -c Release -nologo -v quiet
if command -v xvfb-run >/dev/null 2>&1; then
  xvfb-run -a -s "-screen 0 1920x1080x24" dotnet test Sangar.slnx -c Release --no-build -nologo "$@"
else
  dotnet test Sangar.slnx -c Release --no-build -nologo "$@"
fi

# The release folder starts where no .NET is installed: publish it and run a few headless frames with an
# environment that has no dotnet on its path.
release="$(mktemp -d)"
trap 'rm -rf "$release"' EXIT
./scripts/publish.sh "$release/game" >/dev/null
env -i HOME="$release" PATH=/usr/bin:/bin "$release/game/Sangar" --headless --frames 5 --data-dir "$release/data" >"$release/run.log" 2>&1 \
  || { cat "$release/run.log" >&2; echo "the published game did not run headless" >&2; exit 1; }
grep -q "Ran 5 frames headless." "$release/run.log" || { cat "$release/run.log" >&2; exit 1; }
echo "published game: ran 5 frames headless"
