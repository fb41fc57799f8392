#!/bin/sh
# Installs Blokk from this folder: ./install.sh [--prefix DIR] (default ~/.local, or $PREFIX),
# ./install.sh --uninstall [--prefix DIR] removes what an install put there.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
prefix="${PREFIX:-${HOME:-}/.local}"
action=install
while [ $# -gt 0 ]; do
  case "$1" in
    --uninstall) action=uninstall ;;
    --prefix) [ $# -ge 2 ] || { echo "install.sh: --prefix needs a folder" >&2; exit 2; }; prefix="$2"; shift ;;
    --prefix=*) prefix="${1#--prefix=}" ;;
    -h|--help) sed -n '2,3s/^# \{0,1\}//p' "$0"; exit 0 ;;
    *) echo "install.sh: unknown argument '$1' (--prefix DIR, --uninstall)" >&2; exit 2 ;;
  esac
  shift
done
case "$prefix" in
  /*) ;;
  *) echo "install.sh: the prefix must be an absolute folder, not '$prefix' (is HOME set?)" >&2; exit 2 ;;
esac

# The files an install owns, relative to the prefix (the program's folder is owned whole).
owned() {
  echo bin/blokk
  echo share/applications/blokk.desktop
  echo share/metainfo/blokk.metainfo.xml
  echo share/mime/packages/blokk.xml
  for icon in "$here"/share/icons/hicolor/*/apps/blokk.png; do
    echo "share/icons/hicolor/$(basename "$(dirname "$(dirname "$icon")")")/apps/blokk.png"
  done
}

# The desktop's caches, refreshed when their tools are there; their absence is no error.
refresh() {
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$prefix/share/applications" 2>/dev/null || true
  command -v update-mime-database >/dev/null 2>&1 && update-mime-database "$prefix/share/mime" >/dev/null 2>&1 || true
  command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$prefix/share/icons/hicolor" 2>/dev/null || true
}

if [ "$action" = uninstall ]; then
  owned | while read -r file; do rm -f "$prefix/$file"; done
  rm -rf "$prefix/lib/blokk"
  refresh
  # Caches that now describe nothing, then the folders the install made, where they are empty.
  if [ -d "$prefix/share/mime/packages" ] && [ -z "$(ls -A "$prefix/share/mime/packages")" ]; then rm -rf "$prefix/share/mime"; fi
  [ "$(ls -A "$prefix/share/applications" 2>/dev/null)" = mimeinfo.cache ] && rm -f "$prefix/share/applications/mimeinfo.cache"
  [ "$(ls -A "$prefix/share/icons/hicolor" 2>/dev/null | grep -v '^icon-theme.cache$' | while read -r size; do find "$prefix/share/icons/hicolor/$size" -type f; done)" = "" ] \
    && rm -f "$prefix/share/icons/hicolor/icon-theme.cache"
  { owned; echo lib/blokk; } | while read -r file; do
    folder="$(dirname "$file")"
    while [ "$folder" != . ] && rmdir "$prefix/$folder" 2>/dev/null; do folder="$(dirname "$folder")"; done
  done
  echo "Blokk removed from $prefix (your paintings stay in ${XDG_DATA_HOME:-~/.local/share}/blokk)."
  exit 0
fi

mkdir -p "$prefix/bin" "$prefix/lib" "$prefix/share/applications" "$prefix/share/metainfo" "$prefix/share/mime/packages"
rm -rf "$prefix/lib/blokk.new"
cp -R "$here/lib/blokk" "$prefix/lib/blokk.new"
rm -rf "$prefix/lib/blokk"
mv "$prefix/lib/blokk.new" "$prefix/lib/blokk"
ln -sf ../lib/blokk/blokk "$prefix/bin/blokk"
# The menu entry names the program by its full path, so it starts whether or not PREFIX/bin is on PATH.
sed "s|^Exec=blokk |Exec=$prefix/bin/blokk |" "$here/share/applications/blokk.desktop" > "$prefix/share/applications/blokk.desktop"
cp "$here/share/metainfo/blokk.metainfo.xml" "$prefix/share/metainfo/"
cp "$here/share/mime/packages/blokk.xml" "$prefix/share/mime/packages/"
for icon in "$here"/share/icons/hicolor/*/apps/blokk.png; do
  size="$(basename "$(dirname "$(dirname "$icon")")")"
  mkdir -p "$prefix/share/icons/hicolor/$size/apps"
  cp "$icon" "$prefix/share/icons/hicolor/$size/apps/blokk.png"
done
refresh
echo "Blokk installed in $prefix: start it from the menu or with $prefix/bin/blokk."
case ":${PATH:-}:" in *":$prefix/bin:"*) ;; *) echo "($prefix/bin is not on your PATH.)" ;; esac
