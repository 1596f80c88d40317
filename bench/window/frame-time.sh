#!/usr/bin/env bash
# Frame time of the window during an offline match, software rendering under Xvfb at 1280x720.
# Usage: bench/window/frame-time.sh [frames]   (default 3000; the first 120 frames are start-up and left out)
set -euo pipefail
cd "$(dirname "$0")/../.."
frames=${1:-3000}
dotnet build -c Release src/Desktop >/dev/null
xvfb-run -a -s "-screen 0 1280x720x24" dotnet src/Desktop/bin/Release/net10.0/Lurkwell.dll \
  --offline --stats --frames "$frames" --prefs "$(mktemp -d)" | grep '^frames'
