#!/usr/bin/env bash
# Prints the slowest tests of a run from the test results (.trx) in a folder, so that a suite creeping
# towards the CI limit shows where its time goes. Usage: slowest.sh FOLDER [COUNT]
dir=${1:?results folder}; count=${2:-15}
find "$dir" -name '*.trx' -print0 2>/dev/null | xargs -0 -r cat | awk '
  /<UnitTestResult / {
    name = ""; secs = 0
    if (match($0, /testName="[^"]*"/)) name = substr($0, RSTART + 10, RLENGTH - 11)
    if (match($0, /duration="[0-9:.]*"/)) {
      split(substr($0, RSTART + 10, RLENGTH - 11), t, ":")
      secs = t[1] * 3600 + t[2] * 60 + t[3]
    }
    if (name != "") printf "%9.1f s  %s\n", secs, name
  }' | sort -rn | head -n "$count" | sed '1i slowest tests:'
