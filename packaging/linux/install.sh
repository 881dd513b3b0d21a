#!/bin/sh
# Installs Tinsel Toyworks for this user, without root: the program under PREFIX/lib, a command in PREFIX/bin, the
# menu entry, the icons and the software-centre metadata under PREFIX/share. PREFIX is ~/.local unless given.
#   ./install.sh [--prefix DIR]              install (again, over an older copy)
#   ./install.sh [--prefix DIR] --uninstall  remove all that was installed
set -eu

app=com.tinseltoyworks.workshop
name=tinsel-toyworks
prefix="$HOME/.local"
uninstall=false
while [ $# -gt 0 ]; do
    case "$1" in
        --prefix) [ $# -ge 2 ] || { echo "install.sh: --prefix needs a folder" >&2; exit 2; }; prefix="$2"; shift 2 ;;
        --prefix=*) prefix="${1#--prefix=}"; shift ;;
        --uninstall) uninstall=true; shift ;;
        -h|--help) sed -n '2,5s/^# \{0,1\}//p' "$0"; exit 0 ;;
        *) echo "install.sh: unknown option $1 (see --help)" >&2; exit 2 ;;
    esac
done
case "$prefix" in /*) ;; *) prefix="$(pwd)/$prefix" ;; esac
here="$(cd "$(dirname "$0")" && pwd)"

lib="$prefix/lib/$name"
files="bin/$name share/applications/$app.desktop share/metainfo/$app.metainfo.xml share/icons/hicolor/scalable/apps/$app.svg"
for size in 16 24 32 48 64 128 256 512; do files="$files share/icons/hicolor/${size}x$size/apps/$app.png"; done

refresh_caches() {
    command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$prefix/share/applications" 2>/dev/null || true
    command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$prefix/share/icons/hicolor" 2>/dev/null || true
}

# Removes a folder and the empty ones above it, never the prefix itself.
prune() {
    dir="$1"
    while [ "$dir" != "$prefix" ] && [ "${dir#"$prefix"/}" != "$dir" ] && rmdir "$dir" 2>/dev/null; do dir="$(dirname "$dir")"; done
}

if $uninstall; then
    rm -rf "$lib"
    prune "$prefix/lib"
    for file in $files; do
        rm -f "$prefix/$file"
        prune "$(dirname "$prefix/$file")"
    done
    # A cache our install made is ours too, when nothing else is left beside it.
    for cache in "$prefix/share/icons/hicolor/icon-theme.cache" "$prefix/share/applications/mimeinfo.cache"; do
        folder="$(dirname "$cache")"
        if [ -f "$cache" ] && [ "$(ls -A "$folder")" = "$(basename "$cache")" ]; then rm -f "$cache"; prune "$folder"; fi
    done
    refresh_caches
    echo "Tinsel Toyworks removed from $prefix (the saved progress stays in ${XDG_DATA_HOME:-$HOME/.local/share}/toyworks)"
    exit 0
fi

[ -x "$here/Toyworks" ] || { echo "install.sh: run it from the unpacked package (Toyworks not found beside it)" >&2; exit 1; }
rm -rf "$lib"
mkdir -p "$lib" "$prefix/bin"
for file in "$here"/Toyworks "$here"/*.so "$here"/licences; do [ -e "$file" ] && cp -R "$file" "$lib/"; done
ln -sf "$lib/Toyworks" "$prefix/bin/$name"
mkdir -p "$prefix/share/applications" "$prefix/share/metainfo"
# The menu starts the program by its full path, so it works when PREFIX/bin is not on the PATH.
sed -e "s|^Exec=.*|Exec=$prefix/bin/$name|" -e "s|^TryExec=.*|TryExec=$prefix/bin/$name|" \
    "$here/share/applications/$app.desktop" > "$prefix/share/applications/$app.desktop"
cp "$here/share/metainfo/$app.metainfo.xml" "$prefix/share/metainfo/"
for icon in "$here"/share/icons/hicolor/*/apps/*; do
    target="$prefix/${icon#"$here"/}"
    mkdir -p "$(dirname "$target")"
    cp "$icon" "$target"
done
refresh_caches
echo "Tinsel Toyworks installed in $prefix: start it from the menu or with $prefix/bin/$name"
