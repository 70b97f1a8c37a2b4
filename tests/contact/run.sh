#!/usr/bin/env bash
# Contact sheet: plays every tests/contact/*.script in a window under Xvfb and collects their screenshots.
#   tests/contact/run.sh [OUT_DIR] [NAME_FILTER]
# A script names its own run in its first lines:
#   # args: --level 5 --seed 5      (command-line options; a fresh profile is always added)
#   # size: 1024x1024               (window size; default 1280x720)
# Screenshots are written relative to OUT_DIR/NAME/ (kept out of the repository).
set -u
repo=$(cd "$(dirname "$0")/../.." && pwd)
out=${1:-/tmp/mechacity-contact}
filter=${2:-}
mkdir -p "$out"
dotnet build -c Release "$repo/src/MechaCity" -nologo -v q >/dev/null || { echo "build failed"; exit 1; }
dll="$repo/src/MechaCity/bin/Release/net10.0/MechaCity.dll"
failed=0
for script in "$repo"/tests/contact/*.script; do
    name=$(basename "$script" .script)
    [[ -n "$filter" && "$name" != *"$filter"* ]] && continue
    args=$(sed -n 's/^# args: *//p' "$script" | head -1)
    size=$(sed -n 's/^# size: *//p' "$script" | head -1)
    size=${size:-1280x720}
    dir="$out/$name"; rm -rf "$dir"; mkdir -p "$dir"
    profile=$(mktemp -d)
    # xvfb-run -a can hand two runs started together the same display: try again when the display would not open
    for attempt in 1 2 3; do
        # shellcheck disable=SC2086
        (cd "$dir" && MECHACITY_WINDOW_SIZE="$size" LIBGL_ALWAYS_SOFTWARE=1 LP_NUM_THREADS=${LP_NUM_THREADS:-8} \
            timeout -k 15 300 xvfb-run -a -s "-screen 0 ${size}x24" dotnet "$dll" $args --profile "$profile" --script "$script" >"$dir/run.log" 2>&1)
        rc=$?
        grep -q "Failed to open display" "$dir/run.log" || break
        sleep $((RANDOM % 5 + 1))
    done
    rm -rf "$profile"
    shots=$(find "$dir" -name '*.png' | wc -l)
    printf '%-28s exit %d, %d screenshots in %s\n' "$name" "$rc" "$shots" "$dir"
    [[ $rc -eq 0 ]] || failed=1
done
exit $failed
