#!/usr/bin/env bash
# Shoots the set of scenes used to compare the look before and after a change: the lobby, the waiting area, a dark
# corridor lit by the own light, a bot caught in a beam, the fire wall up close, a gas cloud, a flash bang and the
# watching view; the scenes with the HUD in English, Korean and Japanese. Each scene is staged by the window's
# --scene option in a seeded world under Xvfb at 1280x720 (Mesa's software renderer).
# Usage: bench/window/scene-set.sh OUTDIR [graphics level 0-3] [parallel runs]
# LURKWELL_BIN=DIR shoots with a build kept in DIR instead of building this tree.
set -euo pipefail
cd "$(dirname "$0")/../.."
# No stand-in advertisement: the interstitial after the own death would cover the view it measures or shoots.
export LURKWELL_ADS="${LURKWELL_ADS:-primary=never; secondary=never; engine=never}"
out=${1:?usage: scene-set.sh OUTDIR [level] [parallel]}
level=${2:-3}
jobs=${3:-4}
mkdir -p "$out"
out=$(cd "$out" && pwd)
bin=${LURKWELL_BIN:-src/Desktop/bin/Release/net10.0}
[[ -n "${LURKWELL_BIN:-}" ]] || dotnet build -c Release src/Desktop >/dev/null
bin=$(cd "$bin" && pwd)
shots=()
for lang in en ko ja; do
  for scene in lobby waiting corridor watching; do shots+=("$scene $lang"); done
done
for scene in beam firewall gas flash; do shots+=("$scene en"); done
printf '%s\n' "${shots[@]}" | xargs -P "$jobs" -L 1 bash -c '
  scene=$0; lang=$1; prefs=$(mktemp -d)
  if xvfb-run -a -s "-screen 0 1280x720x24" timeout 600 dotnet "'"$bin"'/Lurkwell.dll" \
      --scene "$scene" --lang "$lang" --graphics '"$level"' --prefs "$prefs" --screenshot "'"$out"'/$scene-$lang.png" \
      >/dev/null 2>"$prefs.err"; then echo "$scene-$lang.png"; else echo "$scene-$lang FAILED: $(tail -2 "$prefs.err")"; fi
  rm -rf "$prefs" "$prefs.err"'
