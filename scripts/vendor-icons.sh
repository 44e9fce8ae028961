#!/usr/bin/env bash
# Copies icons of the Fluent Emoji Flat set (MIT) into tools/Art/Icons/fluent-emoji-flat as SVG files,
# so that generating the art needs no network. With no names, vendors every icon the art table uses
# that is not there yet. Needs npm (the set comes from the npm registry as @iconify-json/fluent-emoji-flat).
#   bash scripts/vendor-icons.sh                 # whatever the table is missing
#   bash scripts/vendor-icons.sh old-key gem-stone
set -euo pipefail
cd "$(dirname "$0")/.."
version=1.2.6
out=tools/Art/Icons/fluent-emoji-flat
names=("$@")
if [ ${#names[@]} -eq 0 ]; then
  mapfile -t names < <(dotnet run --project tools/Art -c Release -- --missing-icons)
fi
if [ ${#names[@]} -eq 0 ]; then echo "every icon the table uses is vendored"; exit 0; fi
cache="${XDG_CACHE_HOME:-$HOME/.cache}/escape-room-icons/$version"
if [ ! -f "$cache/package/icons.json" ]; then
  mkdir -p "$cache"
  (cd "$cache" && npm pack --silent "@iconify-json/fluent-emoji-flat@$version" >/dev/null && tar xzf iconify-json-fluent-emoji-flat-$version.tgz)
fi
mkdir -p "$out"
node tools/Art/extract-icons.mjs "$cache/package/icons.json" "$out" "${names[@]}"
