#!/usr/bin/env bash
# Starts a window program many times, PARALLEL at a time, each slot on an Xvfb screen of its own (started
# as xvfb-run starts it, so the server resets when its last client leaves), and counts how the starts end.
#
#   bench/window-starts.sh TOTAL PARALLEL COMMAND...
#   bench/window-starts.sh 300 4 dotnet src/GearPark/bin/Release/net10.0/GearPark.dll --frames 2 --mute
#
# Each start gets --data-dir of its slot appended (one game per data folder). Without a sound card, put
# the silent-audio folder of .ci/run first on LD_LIBRARY_PATH. The output of every start that did not
# exit 0 is kept in the folder the last line names.
set -uo pipefail
total=$1; parallel=$2; shift 2
work="$(mktemp -d)"
servers=()
trap 'kill "${servers[@]}" 2>/dev/null; wait 2>/dev/null' EXIT

displays=()
n=200
while [ ${#displays[@]} -lt "$parallel" ]; do
  if [ ! -e "/tmp/.X$n-lock" ] && [ ! -e "/tmp/.X11-unix/X$n" ]; then
    Xvfb ":$n" -screen 0 1920x1080x24 -nolisten tcp >/dev/null 2>&1 &
    servers+=($!)
    displays+=("$n")
  fi
  n=$((n + 1))
done
for d in "${displays[@]}"; do
  for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X$d" ] && break; sleep 0.1; done
done

ok=0; crashed=0; other=0; started=0
while [ $started -lt "$total" ]; do
  pids=()
  for slot in $(seq 0 $((parallel - 1))); do
    [ $started -lt "$total" ] || break
    ( DISPLAY=":${displays[$slot]}" "$@" --data-dir "$work/data.$slot" >"$work/out.$slot" 2>&1; echo $? >"$work/rc.$slot" ) &
    pids+=($!)
    started=$((started + 1))
  done
  wait "${pids[@]}"
  for slot in $(seq 0 $((${#pids[@]} - 1))); do
    rc=$(cat "$work/rc.$slot")
    case $rc in
      0) ok=$((ok + 1)) ;;
      139) crashed=$((crashed + 1)); cp "$work/out.$slot" "$work/crashed.$started.$slot" ;;
      *) other=$((other + 1)); cp "$work/out.$slot" "$work/exit-$rc.$started.$slot" ;;
    esac
  done
done
echo "starts $total, $parallel at a time: exit 0: $ok, segmentation fault (139): $crashed, other exits: $other; output of those in $work"
