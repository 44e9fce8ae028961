#!/usr/bin/env bash
# Sourced by scripts/test.sh: starts the machine's PostgreSQL cluster (installed by scripts/install-deps.sh) and
# names it to the storage tests in ESCAPE_TEST_POSTGRES, with a role that may create the tests' own databases.
# Does nothing where PostgreSQL is not installed or a server is already named.
if [ -z "${ESCAPE_TEST_POSTGRES:-}" ] && command -v pg_lsclusters >/dev/null 2>&1; then
  cluster=$(pg_lsclusters -h 2>/dev/null | head -n1)
  if [ -n "$cluster" ]; then
    read -r version name port status _ <<<"$cluster"
    # The server outlives this run: it must not keep any descriptor the caller holds open (a lock file held by
    # the server would stay locked for as long as the server runs).
    start_detached() {
      (
        for fd in /proc/$BASHPID/fd/*; do
          fd=${fd##*/}
          [ "$fd" -gt 2 ] 2>/dev/null && eval "exec $fd>&-"
        done
        exec "$@" </dev/null >/dev/null 2>&1
      ) || true
    }
    if [ "$status" != "online" ]; then
      if [ "$(id -u)" = 0 ]; then start_detached pg_ctlcluster "$version" "$name" start
      else start_detached sudo pg_ctlcluster "$version" "$name" start; fi
    fi
    as_postgres() { if [ "$(id -u)" = 0 ]; then runuser -u postgres -- "$@"; else sudo -u postgres "$@"; fi; }
    as_postgres psql -q -p "$port" -tc "SELECT 1 FROM pg_roles WHERE rolname = 'escape_tests'" 2>/dev/null | grep -q 1 \
      || as_postgres psql -q -p "$port" -c "CREATE ROLE escape_tests LOGIN CREATEDB PASSWORD 'escape_tests'" >/dev/null 2>&1 || true
    export ESCAPE_TEST_POSTGRES="Host=127.0.0.1;Port=$port;Username=escape_tests;Password=escape_tests;Database=postgres;Timeout=10"
  fi
fi
