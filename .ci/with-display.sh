#!/usr/bin/env bash
# Runs its arguments with an X display: the caller's when DISPLAY is set, otherwise a virtual one
# (Xvfb on the first free display number) that is stopped again afterwards. Without Xvfb the
# command runs as it is and the window tests skip themselves.
set -uo pipefail

if [ -n "${DISPLAY:-}" ] || ! command -v Xvfb >/dev/null 2>&1; then
  exec "$@"
fi

number_file="$(mktemp)"
Xvfb -displayfd 3 -screen 0 1920x1080x24 -nolisten tcp 3>"$number_file" >/dev/null 2>&1 &
xvfb_pid=$!
trap 'kill "$xvfb_pid" 2>/dev/null; wait "$xvfb_pid" 2>/dev/null; rm -f "$number_file"' EXIT

# Xvfb writes its display number once it accepts connections.
for _ in $(seq 1 100); do
  if [ -s "$number_file" ]; then break; fi
  if ! kill -0 "$xvfb_pid" 2>/dev/null; then break; fi
  sleep 0.1
done

if [ -s "$number_file" ]; then
  export DISPLAY=":$(tr -d '[:space:]' <"$number_file")"
  echo "with-display: Xvfb on $DISPLAY"
else
  echo "with-display: Xvfb did not start; running without a display" >&2
fi

"$@"
