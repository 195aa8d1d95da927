#!/usr/bin/env bash
# Runs every test of the solution. Installs the system packages the tests need when it can (as root),
# then runs the suite under a virtual X display so the real-window tests have a screen.
set -euo pipefail
cd "$(dirname "$0")/.."

need=()
[ -f /usr/share/unicode/BidiTest.txt ] || need+=(unicode-data)
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb xauth)
command -v gzip >/dev/null 2>&1 || need+=(gzip)
[ -e /usr/lib/x86_64-linux-gnu/libGL.so.1 ] || [ -e /usr/lib/aarch64-linux-gnu/libGL.so.1 ] || need+=(libgl1 libglx-mesa0 libgl1-mesa-dri)
fc-list >/dev/null 2>&1 && fc-list | grep -qi dejavu || need+=(fontconfig fonts-dejavu-core)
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
