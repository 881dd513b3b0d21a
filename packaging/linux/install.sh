#!/bin/sh
# Installs Tinsel Toyworks: the program under PREFIX/lib, a command in PREFIX/bin, the menu entry, the icons and the
# software-centre metadata under PREFIX/share. PREFIX is ~/.local for this user, /usr/local with --system.
#   ./install.sh [--system] [--prefix DIR]              install (again, over an older copy)
#   ./install.sh [--system] [--prefix DIR] --uninstall  remove all that was installed, and this user's picture cache
# --system installs for every user of the computer (run it as root). The saved progress and settings stay.
set -eu

app=com.tinseltoyworks.workshop
name=tinsel-toyworks
prefix=
system=false
uninstall=false
while [ $# -gt 0 ]; do
    case "$1" in
        --prefix) [ $# -ge 2 ] || { echo "install.sh: --prefix needs a folder" >&2; exit 2; }; prefix="$2"; shift 2 ;;
        --prefix=*) prefix="${1#--prefix=}"; shift ;;
        --system) system=true; shift ;;
        --uninstall) uninstall=true; shift ;;
        -h|--help) sed -n '2,6s/^# \{0,1\}//p' "$0"; exit 0 ;;
        *) echo "install.sh: unknown option $1 (see --help)" >&2; exit 2 ;;
    esac
done
if [ -z "$prefix" ]; then
    if $system; then prefix=/usr/local; else prefix="$HOME/.local"; fi
fi
case "$prefix" in /*) ;; *) prefix="$(pwd)/$prefix" ;; esac
# What it makes (folders, the menu's caches too) every user may read, whatever the installer's own umask.
umask 022
here="$(cd "$(dirname "$0")" && pwd)"

lib="$prefix/lib/$name"
command="$prefix/bin/$name"
files="bin/$name share/applications/$app.desktop share/metainfo/$app.metainfo.xml share/icons/hicolor/scalable/apps/$app.svg"
for size in 16 24 32 48 64 128 256 512; do files="$files share/icons/hicolor/${size}x$size/apps/$app.png"; done
newline='
'
tab='	'
carriage=$(printf '\r')

refresh_caches() {
    command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$prefix/share/applications" 2>/dev/null || true
    command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$prefix/share/icons/hicolor" 2>/dev/null || true
}

# Removes a folder and the empty ones above it, never the prefix itself.
prune() {
    dir="$1"
    while [ "$dir" != "$prefix" ] && [ "${dir#"$prefix"/}" != "$dir" ] && rmdir "$dir" 2>/dev/null; do dir="$(dirname "$dir")"; done
}

# A value as a desktop entry's string holds it: a backslash, a newline, a tab and a leading space escaped.
desktop_string() {
    rest="$1"
    result=
    case "$rest" in " "*) result='\s'; rest="${rest# }" ;; esac
    while [ -n "$rest" ]; do
        char="${rest%"${rest#?}"}"
        rest="${rest#?}"
        case "$char" in
            '\') result="$result\\\\" ;;
            "$newline") result="$result\\n" ;;
            "$tab") result="$result\\t" ;;
            "$carriage") result="$result\\r" ;;
            *) result="$result$char" ;;
        esac
    done
    printf '%s' "$result"
}

# A program's path as one argument of a desktop entry's Exec: in double quotes, with " ` $ and \ escaped inside them
# and % doubled, then written as a string (which doubles each backslash again).
exec_argument() {
    rest="$1"
    quoted=
    while [ -n "$rest" ]; do
        char="${rest%"${rest#?}"}"
        rest="${rest#?}"
        case "$char" in
            '"'|'`'|'$'|'\') quoted="$quoted\\$char" ;;
            %) quoted="$quoted%%" ;;
            *) quoted="$quoted$char" ;;
        esac
    done
    desktop_string "\"$quoted\""
}

# Fails when a path the install writes is a symbolic link: writing would change whatever the link points at.
refuse_link() {
    if [ -L "$1" ]; then
        echo "install.sh: $1 is a symbolic link; remove it or choose another --prefix, nothing was installed" >&2
        exit 1
    fi
}

# The picture cache, where the program keeps it (an XDG_CACHE_HOME that is not an absolute path does not count).
picture_cache() {
    case "${XDG_CACHE_HOME:-}" in
        /*) printf '%s' "$XDG_CACHE_HOME/toyworks" ;;
        *) case "${HOME:-}" in /*) printf '%s' "$HOME/.cache/toyworks" ;; esac ;;
    esac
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
    # The pictures are made again at the next start; a machine-wide uninstall leaves every user's home alone.
    if ! $system && cache="$(picture_cache)" && [ -n "$cache" ]; then rm -rf "$cache"; fi
    echo "Tinsel Toyworks removed from $prefix (the saved progress and settings stay in ${XDG_DATA_HOME:-$HOME/.local/share}/toyworks)"
    exit 0
fi

[ -x "$here/Toyworks" ] || { echo "install.sh: run it from the unpacked package (Toyworks not found beside it)" >&2; exit 1; }
refuse_link "$lib"
for file in $files; do
    # The command is a link of ours: an earlier install's, pointing at this program, is replaced.
    [ "$file" = "bin/$name" ] && [ "$(readlink "$command" 2>/dev/null)" = "$lib/Toyworks" ] && continue
    refuse_link "$prefix/$file"
done
if ! mkdir -p "$prefix/bin" 2>/dev/null || [ ! -w "$prefix/bin" ]; then
    echo "install.sh: cannot write in $prefix$($system && echo ' (--system needs root: sudo ./install.sh --system)')" >&2
    exit 1
fi

rm -rf "$lib"
mkdir -p "$lib"
for file in "$here"/Toyworks "$here"/*.so "$here"/licences; do [ -e "$file" ] && cp -R "$file" "$lib/"; done
# The package's own modes may be narrower than an install for every user wants.
chmod -R u+rwX,go+rX,go-w "$lib"
rm -f "$command"
ln -s "$lib/Toyworks" "$command"
mkdir -p "$prefix/share/applications" "$prefix/share/metainfo"
# The menu starts the program by its full path, so it works when PREFIX/bin is not on the PATH.
entry="$prefix/share/applications/$app.desktop"
while IFS= read -r line; do
    case "$line" in
        Exec=*) printf 'Exec=%s%s\n' "$(exec_argument "$command")" "${line#Exec="$name"}" ;;
        TryExec=*) printf 'TryExec=%s\n' "$(desktop_string "$command")" ;;
        *) printf '%s\n' "$line" ;;
    esac
done < "$here/share/applications/$app.desktop" > "$entry"
chmod 644 "$entry"
install -m 644 "$here/share/metainfo/$app.metainfo.xml" "$prefix/share/metainfo/"
for icon in "$here"/share/icons/hicolor/*/apps/*; do
    target="$prefix/${icon#"$here"/}"
    mkdir -p "$(dirname "$target")"
    install -m 644 "$icon" "$target"
done
refresh_caches
echo "Tinsel Toyworks installed in $prefix: start it from the menu or with $command"
