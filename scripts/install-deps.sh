#!/usr/bin/env bash
# System packages the window tests and the game need on a fresh Debian 12: a virtual screen (Xvfb),
# OpenGL in software (Mesa), the X libraries Raylib's GLFW opens, and fontconfig for Skia.
# PostgreSQL, for the services host's storage tests on a shared database; xdg-open for links.
# Safe to run again: it installs only what is missing.
set -euo pipefail
need=()
command -v Xvfb >/dev/null 2>&1 || need+=(xvfb)
for pkg in libgl1 libgl1-mesa-dri libegl1 libx11-6 libx11-xcb1 libxrandr2 libxi6 libxcursor1 libxinerama1 libxext6 libxrender1 libfontconfig1; do
  dpkg -s "$pkg" >/dev/null 2>&1 || need+=("$pkg")
done
command -v pg_lsclusters >/dev/null 2>&1 || need+=(postgresql)
# The system's opener for web links (privacy policy, terms, walkthroughs).
command -v xdg-open >/dev/null 2>&1 || need+=(xdg-utils)
if [ ${#need[@]} -gt 0 ]; then
  if [ "$(id -u)" = 0 ]; then SUDO=""; else SUDO="sudo"; fi
  echo "installing: ${need[*]}"
  $SUDO apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq "${need[@]}" >/dev/null
fi
