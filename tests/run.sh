#!/usr/bin/env bash
# Runs every test of the game, the window tests included, after making sure this machine has what they need:
# a virtual X screen and its tools, Mesa's software OpenGL, a font and a sound server, and Wine with its fonts
# and the locale tools, for the Windows build. Run as root, it installs what is missing; otherwise it prints the
# one apt-get line to run and stops. Extra arguments go to dotnet test.
set -uo pipefail
cd "$(dirname "$0")/.."

packages=(xvfb xauth xdotool x11-utils libgl1-mesa-dri libglx-mesa0 libx11-6 fonts-dejavu-core pulseaudio pulseaudio-utils wine64 wine fonts-wine locales)

if ! command -v dotnet >/dev/null 2>&1; then
  echo "tests/run.sh: the .NET 10 SDK is missing: install it (https://dot.net) and run this again" >&2
  exit 1
fi

missing=()
if command -v dpkg >/dev/null 2>&1; then
  for p in "${packages[@]}"; do
    dpkg -s "$p" >/dev/null 2>&1 || missing+=("$p")
  done
fi

if [ ${#missing[@]} -gt 0 ]; then
  install="apt-get install -y --no-install-recommends ${missing[*]}"
  if [ "$(id -u)" != 0 ]; then
    echo "tests/run.sh: the window tests need packages this machine lacks; run as root: $install" >&2
    exit 1
  fi
  echo "tests/run.sh: installing ${missing[*]}"
  if ! { apt-get update -qq && DEBIAN_FRONTEND=noninteractive $install -qq; } >/tmp/pavona-apt.log 2>&1; then
    echo "tests/run.sh: $install failed; its output is in /tmp/pavona-apt.log" >&2
    exit 1
  fi
fi

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
exec dotnet test PavonaRush.slnx "$@"
