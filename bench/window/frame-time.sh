#!/usr/bin/env bash
# Frame times of the window over one whole offline match (waiting, play, fire wall), software rendering under Xvfb
# at 1280x720, then the renderer's floor (an empty lit scene with the screen layer) in the same run.
# Usage: bench/window/frame-time.sh [runs] [graphics level 0-3]   (default 1 run at the default level 3; each run is one
# match of about five minutes). LURKWELL_BIN=DIR runs a build kept in DIR instead of building this tree.
# Prints per run: the match as a whole, each phase, and the floor: mean, p50, p95, p99, and the mean time of each
# frame section (tick: input and world; scene: 3D submit; hud: labels and screen layer; present: end of frame,
# where a software renderer rasterises what was submitted).
set -euo pipefail
cd "$(dirname "$0")/../.."
# No stand-in advertisement: the interstitial after the own death would cover the view it measures or shoots.
export LURKWELL_ADS="${LURKWELL_ADS:-primary=never; secondary=never; engine=never}"
runs=${1:-1}
level=${2:-3}
bin=${LURKWELL_BIN:-src/Desktop/bin/Release/net10.0}
[[ -n "${LURKWELL_BIN:-}" ]] || dotnet build -c Release src/Desktop >/dev/null
for ((i = 1; i <= runs; i++)); do
  prefs=$(mktemp -d)
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$bin/Lurkwell.dll" \
    --offline --match --stats --graphics "$level" --prefs "$prefs" | grep -E '^ *(frames|waiting|play|fire wall|floor|working set)'
  rm -rf "$prefs"
done
