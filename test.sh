#!/usr/bin/env bash
# Runs every test project and ends with the line "N passed, N failed".
set -uo pipefail
cd "$(dirname "$0")"
log=$(mktemp)
# NO_BUILD=1 tests the build already made (CI has just built with warnings as errors).
build=()
[ "${NO_BUILD:-}" != 1 ] || build=(--no-build)
dotnet test Tarnwick.slnx -c "${CONFIGURATION:-Debug}" --nologo "${build[@]}" 2>&1 | tee "$log"
status=${PIPESTATUS[0]}
passed=$(grep -oE 'Passed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
failed=$(grep -oE 'Failed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
skipped=$(grep -oE 'Skipped: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
rm -f "$log"
if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then failed=1; fi
# The plain closing line; skipped tests, if any, follow it as the runner's counts allow.
if [ "$skipped" -gt 0 ]; then echo "${passed} passed, ${failed} failed, ${skipped} skipped"; else echo "${passed} passed, ${failed} failed"; fi
exit "$status"
