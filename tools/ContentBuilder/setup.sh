#!/bin/sh
# Debian packages the content builder reads (fonts for glyph pages, the logo and captions).
set -e
apt-get update
DEBIAN_FRONTEND=noninteractive apt-get install -y fonts-comfortaa fonts-noto-cjk
