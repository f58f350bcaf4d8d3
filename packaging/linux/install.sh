#!/bin/sh
# Installs Kito Kickoff for the current user under ~/.local (no administrator needed), or removes it:
#   ./install.sh              install (again: an earlier copy is removed first)
#   ./install.sh --uninstall  remove every file the install put down; saves and photos stay
# The game goes to ~/.local/lib/kito-kickoff, its launcher to ~/.local/bin/kito-kickoff, and the
# menu entry, icons and software-centre data under ~/.local/share (or $XDG_DATA_HOME).
set -eu

APP_ID=@APP_ID@
here=$(cd "$(dirname "$0")" && pwd)
data_home=${XDG_DATA_HOME:-$HOME/.local/share}
lib_dir=$HOME/.local/lib/kito-kickoff
bin_link=$HOME/.local/bin/kito-kickoff
manifest=$lib_dir/installed-files.txt

die() { echo "install.sh: $*" >&2; exit 1; }

# Removes what the manifest lists (files and links, then the folders the install made, if empty).
uninstall() {
  [ -f "$manifest" ] || { echo "Kito Kickoff is not installed here (no $manifest)."; return 0; }
  # Deepest first, so each folder is empty by the time its turn comes; the list goes with the game's folder.
  paths=$(sort -r "$manifest")
  rm -rf "$lib_dir"
  while IFS= read -r path; do
    case $path in
      "$HOME"/.local|"$HOME"/.local/*|"$data_home"/*) ;;
      *) echo "install.sh: skipping $path (outside the install's folders)" >&2; continue ;;
    esac
    if [ -L "$path" ] || [ -f "$path" ]; then rm -f "$path"
    elif [ -d "$path" ]; then rmdir "$path" 2>/dev/null || true
    fi
  done <<LIST
$paths
LIST
  echo "Kito Kickoff removed. Saves stay in $data_home/KitoKickoff and photos in the Pictures folder."
}

# Makes a folder and every missing parent, noting each one it made (for the uninstall).
make_dir() {
  d=$1
  while [ ! -d "$d" ]; do echo "$d" >>"$list"; d=$(dirname "$d"); done
  mkdir -p "$1"
}

# Copies one file into place and notes it.
put() { make_dir "$(dirname "$2")"; cp "$1" "$2"; chmod 644 "$2"; echo "$2" >>"$list"; }

install() {
  [ -x "$here/app/KitoKickoff" ] || die "run this from the unpacked archive (app/KitoKickoff is missing beside it)"
  [ -f "$manifest" ] && uninstall >/dev/null
  # What the install puts down is gathered here and kept in the game's folder at the end.
  list=$(mktemp)
  make_dir "$(dirname "$lib_dir")"
  rm -rf "$lib_dir.new"
  cp -R "$here/app" "$lib_dir.new"
  cp "$here/install.sh" "$lib_dir.new/install.sh"
  chmod 755 "$lib_dir.new/install.sh"
  # A copy without its list (an install cut short) is replaced too: mv would put the new one inside it.
  rm -rf "$lib_dir"
  mv "$lib_dir.new" "$lib_dir"

  make_dir "$(dirname "$bin_link")"
  ln -sf "$lib_dir/KitoKickoff" "$bin_link"
  echo "$bin_link" >>"$list"

  desktop=$data_home/applications/$APP_ID.desktop
  make_dir "$(dirname "$desktop")"
  sed "s|^Exec=.*|Exec=\"$lib_dir/KitoKickoff\"|" "$here/share/applications/$APP_ID.desktop" >"$desktop"
  chmod 644 "$desktop"
  echo "$desktop" >>"$list"

  for icon in "$here"/share/icons/hicolor/*/apps/"$APP_ID".png; do
    size=$(basename "$(dirname "$(dirname "$icon")")")
    put "$icon" "$data_home/icons/hicolor/$size/apps/$APP_ID.png"
  done
  put "$here/share/metainfo/$APP_ID.metainfo.xml" "$data_home/metainfo/$APP_ID.metainfo.xml"

  mv "$list" "$manifest"
  chmod 644 "$manifest"
  echo "Kito Kickoff $(cat "$here/VERSION") installed: find it in the applications menu, or run $bin_link"
}

case ${1:-} in
  "") install ;;
  --uninstall) uninstall ;;
  -h|--help) sed -n '2,6p' "$0" | sed 's/^# \{0,1\}//' ;;
  *) die "unknown option '$1' (use --uninstall, or nothing to install)" ;;
esac
