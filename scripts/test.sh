#!/usr/bin/env bash
# Builds everything and runs every test project.
set -euo pipefail
cd "$(dirname "$0")/.."
# The storage tests run on PostgreSQL too where it is installed.
source scripts/test-postgres.sh
dotnet test EscapeRoom.slnx -c Release --nologo -v minimal
