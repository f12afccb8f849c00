#!/bin/sh
# Debian packages the content builder reads: fonts for glyph pages, the logo and captions;
# espeak-ng, festival with its HTS English voice, sox and vorbis-tools (oggenc) for the narration.
set -e
apt-get update
DEBIAN_FRONTEND=noninteractive apt-get install -y fonts-comfortaa fonts-noto-cjk
DEBIAN_FRONTEND=noninteractive apt-get install -y espeak-ng festival festvox-us-slt-hts sox vorbis-tools
