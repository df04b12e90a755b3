#!/usr/bin/env bash
# Installs the distribution packages the tests use and starts the services they talk to.
# Safe to run twice; does nothing that is already done.
set -euo pipefail
cd "$(dirname "$0")/.."

packages=()

need() { dpkg -s "$1" >/dev/null 2>&1 || packages+=("$1"); }
need astcenc
need xvfb
need xauth
need libgl1-mesa-dri
if [ ${#packages[@]} -gt 0 ]; then
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq
  apt-get install -y -qq "${packages[@]}" >/dev/null
fi
