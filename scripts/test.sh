#!/usr/bin/env bash
# Builds everything and runs every test project.
set -euo pipefail
cd "$(dirname "$0")/.."
# The storage tests run on PostgreSQL too where it is installed.
source scripts/test-postgres.sh
results=$(mktemp -d)
rc=0
dotnet test EscapeRoom.slnx -c Release --nologo -v minimal --logger "trx;LogFilePrefix=run" --results-directory "$results" || rc=$?
bash scripts/slowest.sh "$results" 20 || true
rm -rf "$results"
exit $rc
