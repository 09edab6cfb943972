#!/bin/sh
# Starts Quorvane from wherever this folder is, also through a link to this script (say
# ~/bin/quorvane) and whatever CDPATH the calling shell has.
self="$0"
while [ -L "$self" ]; do
  target="$(readlink "$self")"
  case "$target" in
    /*) self="$target" ;;
    *) self="$(dirname -- "$self")/$target" ;;
  esac
done
here="$(CDPATH='' cd -- "$(dirname -- "$self")" && pwd -P)" || exit 1
exec "$here/Quorvane" "$@"
