#!/usr/bin/env bash
# Builds dist/happycluxa_VERSION_amd64.deb: the self-contained game under /opt/happycluxa, the
# happycluxa launcher, a menu entry with icons, and the licences. Needs the .NET SDK and dpkg-deb.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
repo="$(cd "$here/../.." && pwd)"
cd "$repo"

version="$(dotnet msbuild src/HappyCluxa -getProperty:Version)"
stage="$(mktemp -d "${TMPDIR:-/tmp}/happycluxa-deb.XXXXXX")"
trap 'rm -rf "$stage"' EXIT
root="$stage/root"

# The runtime goes with the game, so the machine needs no .NET of its own.
dotnet publish src/HappyCluxa -c Release -r linux-x64 --self-contained -nologo -v quiet -o "$root/opt/happycluxa"

install -D -m 0755 "$here/happycluxa" "$root/usr/bin/happycluxa"
install -D -m 0644 "$here/happycluxa.desktop" "$root/usr/share/applications/happycluxa.desktop"
# The icon set the art step draws from the hen: every size from 16 to 512 and the scalable picture.
for icon in assets/Icons/hicolor/*/apps/happycluxa.*; do
  install -D -m 0644 "$icon" "$root/usr/share/icons/${icon#assets/Icons/}"
done

# Debian's copyright file, ending with the font licence's text as the packaged fonts carry it.
doc="$root/usr/share/doc/happycluxa"
mkdir -p "$doc"
{
  cat "$here/copyright.in"
  sed -n '/^SIL OPEN FONT LICENSE/,$p' assets/Fonts/Tibblepig-OFL.txt | sed 's/[[:space:]]*$//; s/^$/./; s/^/ /'
} > "$doc/copyright"

# Files as root owns them, readable by all; the executable and the launcher runnable.
find "$root" -type d -exec chmod 0755 {} +
find "$root" -type f -exec chmod 0644 {} +
chmod 0755 "$root/usr/bin/happycluxa" "$root/opt/happycluxa/HappyCluxa" "$root/opt/happycluxa/createdump"

mkdir -p "$root/DEBIAN"
size="$(du -sk --exclude=DEBIAN "$root" | cut -f1)"
sed "s/@VERSION@/$version/; s/@SIZE@/$size/" "$here/control.in" > "$root/DEBIAN/control"
# The menu and icon caches are refreshed by the desktop's own triggers; nothing to run on install.

mkdir -p dist
out="dist/happycluxa_${version}_amd64.deb"
dpkg-deb --root-owner-group -Zxz --build "$root" "$out" >/dev/null
echo "$out"
