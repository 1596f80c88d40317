#!/usr/bin/env bash
# Frame time of the window while the chat takes 200 received lines a second, against the same run with the chat
# closed: ten one-second rounds of each, alternating, over an offline match under Xvfb at 1280x720.
# Usage: bench/window/chat-flood.sh
set -euo pipefail
cd "$(dirname "$0")/../.."
dotnet build -c Release src/Desktop >/dev/null
xvfb-run -a -s "-screen 0 1280x720x24" dotnet src/Desktop/bin/Release/net10.0/Lurkwell.dll \
  --offline --stats --chat-flood --prefs "$(mktemp -d)" | grep -E '^(chat flood|frames)'
