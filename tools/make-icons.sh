#!/usr/bin/env bash
# Repaints the icon PNGs handed out with the game (packaging/icons/brisq-N.png) from the game's
# own art code. Run it after changing that art; a test fails until the PNGs match it again.
set -euo pipefail
cd "$(dirname "$0")/.."
BRISQ_UPDATE_ICONS=1 dotnet test tests/Brisq.Tests --filter "FullyQualifiedName~Desktop.GameIconTests" --nologo -v quiet
ls -l packaging/icons
