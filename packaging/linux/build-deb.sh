#!/usr/bin/env bash
# Publishes the self-contained linux-x64 build and packs it twice: a Debian package
# mossgrove_<version>_amd64.deb (the game in /opt/mossgrove, /usr/bin/mossgrove, the desktop entry,
# the icons and the AppStream entry) made with dpkg-deb, and mossgrove-<version>-linux-x64.tar.gz of
# the same folder for other distributions. The version is the newest release of the AppStream entry.
# The desktop entry and the AppStream entry are validated first (desktop-file-utils, appstream).
#
#   bash packaging/linux/build-deb.sh [--out DIR]      (default DIR: dist)
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../.." && pwd)"
out="$root/dist"
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out="$2"; shift 2 ;;
    --out=*) out="${1#--out=}"; shift ;;
    *) echo "build-deb.sh: unknown argument '$1'; use --out DIR" >&2; exit 2 ;;
  esac
done
mkdir -p "$out"
out="$(cd "$out" && pwd)"

id=org.mossgrove.Mossgrove
metainfo="$here/$id.metainfo.xml"
version="$(grep -o '<release version="[^"]*"' "$metainfo" | head -n 1 | sed 's/.*version="//; s/"$//')"
[ -n "$version" ] || { echo "build-deb.sh: no <release version=...> in $metainfo" >&2; exit 1; }
for tool in dpkg-deb desktop-file-validate appstreamcli; do
  command -v "$tool" >/dev/null 2>&1 || {
    echo "build-deb.sh: $tool is missing: apt-get install dpkg desktop-file-utils appstream" >&2; exit 1; }
done

# Every screenshot of the AppStream entry is one of the README's pictures.
for shot in $(grep -o '<image>[^<]*</image>' "$metainfo" | sed 's|</image>||; s|.*/||'); do
  [ -f "$root/docs/screenshots/$shot" ] || { echo "build-deb.sh: the AppStream screenshot $shot is not in docs/screenshots" >&2; exit 1; }
done

publish="$out/linux-x64"
rm -rf "$publish"
dotnet publish "$root/src/Mossgrove" -c Release -r linux-x64 --self-contained -p:PublishSingleFile=true \
  -p:Version="$version" -o "$publish" -nologo

stage="$(mktemp -d)"
trap 'rm -rf "$stage"' EXIT
pkg="$stage/pkg"
mkdir -p "$pkg/DEBIAN" "$pkg/opt" "$pkg/usr/bin" "$pkg/usr/share/applications" "$pkg/usr/share/metainfo"
cp -a "$publish" "$pkg/opt/mossgrove"
cat > "$pkg/usr/bin/mossgrove" <<'SH'
#!/bin/sh
exec /opt/mossgrove/Mossgrove "$@"
SH
chmod 755 "$pkg/usr/bin/mossgrove"
sed 's/^Exec=Mossgrove$/Exec=mossgrove/' "$here/mossgrove.desktop" > "$pkg/usr/share/applications/$id.desktop"
for size in 16 24 32 48 64 128 256 512; do
  mkdir -p "$pkg/usr/share/icons/hicolor/${size}x${size}/apps"
  cp "$here/icons/mossgrove-$size.png" "$pkg/usr/share/icons/hicolor/${size}x${size}/apps/mossgrove.png"
done
cp "$metainfo" "$pkg/usr/share/metainfo/$id.metainfo.xml"

desktop-file-validate "$pkg/usr/share/applications/$id.desktop"
appstreamcli validate --no-net "$pkg/usr/share/metainfo/$id.metainfo.xml"

size_kb="$(du -sk --exclude=DEBIAN "$pkg" | cut -f1)"
cat > "$pkg/DEBIAN/control" <<CONTROL
Package: mossgrove
Version: $version
Architecture: amd64
Maintainer: Mossgrove developers <mossgrove@example.org>
Installed-Size: $size_kb
Depends: libc6 (>= 2.35), libstdc++6, libgcc-s1, libgl1, libx11-6, libxcursor1, libxrandr2, libxinerama1, libxi6, libicu72 | libicu76 | libicu74 | libicu71 | libicu70
Section: games
Priority: optional
Description: 3D arcade game: steer a vacuum cart and clean up the grove
 Drag the mouse to steer a little cart ridden by an animal with a vacuum
 nozzle; suck up bacteria and props for 60 seconds, collect the score as
 coins, buy upgrades and unlock new riders. Keys and a gamepad work too.
CONTROL
chmod -R u+rwX,go+rX,go-w "$pkg"
deb="$out/mossgrove_${version}_amd64.deb"
dpkg-deb --build --root-owner-group "$pkg" "$deb" >/dev/null

tarball="$out/mossgrove-${version}-linux-x64.tar.gz"
mkdir -p "$stage/tar"
cp -a "$publish" "$stage/tar/mossgrove-$version"
cp "$pkg/usr/share/metainfo/$id.metainfo.xml" "$stage/tar/mossgrove-$version/"
tar -C "$stage/tar" --owner=0 --group=0 -czf "$tarball" "mossgrove-$version"

echo "$deb"
echo "$tarball"
