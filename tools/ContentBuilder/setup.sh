#!/bin/sh
# Debian packages the content builder reads: fonts for glyph pages, the logo and captions;
# espeak-ng, festival with its HTS English and diphone Italian voices, sox and vorbis-tools (oggenc) for the
# narration; fluidsynth with the General MIDI SoundFont for the music and the instrument effects.
set -e
apt-get update
DEBIAN_FRONTEND=noninteractive apt-get install -y fonts-comfortaa fonts-noto-cjk
DEBIAN_FRONTEND=noninteractive apt-get install -y espeak-ng festival festvox-us-slt-hts festvox-italp16k sox vorbis-tools
DEBIAN_FRONTEND=noninteractive apt-get install -y fluidsynth fluid-soundfont-gm
