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
# The desktop window tests: the GL library the window loads at run time, with Mesa's software GL.
need libgl1
need libglx-mesa0
need postgresql
# The audio level test runs the render script's EBU R128 meter.
need python3
need ffmpeg
if [ ${#packages[@]} -gt 0 ]; then
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq
  apt-get install -y -qq "${packages[@]}" >/dev/null
fi

# PostgreSQL for the game server's storage tests: the distribution's cluster, started, with a
# test role and database on 127.0.0.1 (.ci/run passes the connection string to the tests).
if command -v pg_lsclusters >/dev/null 2>&1; then
  read -r pg_version pg_cluster _ < <(pg_lsclusters -h | head -n 1)
  pg_ctlcluster "$pg_version" "$pg_cluster" start 2>/dev/null || true
  as_postgres() { su postgres -c "$1"; }
  as_postgres "psql -tAc \"SELECT 1 FROM pg_roles WHERE rolname = 'tunehouse'\"" | grep -q 1 ||
    as_postgres "psql -qc \"CREATE ROLE tunehouse LOGIN PASSWORD 'tunehouse'\""
  as_postgres "psql -tAc \"SELECT 1 FROM pg_database WHERE datname = 'tunehouse_test'\"" | grep -q 1 ||
    as_postgres "createdb -O tunehouse tunehouse_test"
fi
