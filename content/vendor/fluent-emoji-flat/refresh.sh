#!/usr/bin/env bash
# Re-extracts every icon named in icons.txt from the published emoji package.
# The package goes into a throw-away folder so no node_modules lands in the repository.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
version="1.2.6"
tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT
npm install --silent --no-save --prefix "$tmp" "@iconify-json/fluent-emoji-flat@$version" >/dev/null
node "$here/extract.mjs" "$tmp/node_modules/@iconify-json/fluent-emoji-flat/icons.json" "$here/icons.txt" "$here"
