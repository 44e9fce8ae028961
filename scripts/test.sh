#!/usr/bin/env bash
# Builds everything and runs every test project.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet test EscapeRoom.slnx -c Release --nologo -v minimal
