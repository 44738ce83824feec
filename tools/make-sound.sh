#!/usr/bin/env bash
# Synthesises the room's sounds into content/vantelo/Sound (effects and the telephone as WAV, music as Ogg).
# Needs sox with Ogg support (Debian: sox, libsox-fmt-all) and espeak-ng. The outputs are committed:
# players and CI need none of this.
#   tools/make-sound.sh                    everything
#   tools/make-sound.sh effects|telephone|music
set -euo pipefail
cd "$(dirname "$0")/.."
for tool in sox soxi espeak-ng python3; do
  command -v "$tool" >/dev/null || { echo "make-sound: '$tool' is missing" >&2; exit 1; }
done
python3 tools/sound/synth.py content/vantelo/Sound "$@"
