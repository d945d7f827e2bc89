#!/usr/bin/env bash
# Unpacks a Linux archive of tools/package.sh into a fresh folder and runs it where no .NET is
# installed: the .NET folder and the NuGet cache are hidden under empty tmpfs mounts in a mount
# namespace of its own (root, or a user namespace with -r). The game must print its version, play
# a headless battle and, with DISPLAY set, open its window on the title and write a screenshot.
#   tools/check-package.sh out/packages/tarnel-VERSION-linux-x64.tar.gz [SCREENSHOT.png]
set -euo pipefail
archive="$(realpath "$1")"
shot="$(realpath -m "${2:-/tmp/tarnel-package-title.png}")"
dotnet_root="$(dirname "$(readlink -f "$(command -v dotnet)")")"
exec unshare -rm --propagation private bash -s "$archive" "$shot" "$dotnet_root" "${NUGET_PACKAGES:-$HOME/.nuget}" <<'INNER'
set -euo pipefail
archive="$1" shot="$2"
mount -t tmpfs none "$3"
[[ -d "$4" ]] && mount -t tmpfs none "$4"
if dotnet --list-runtimes 2>/dev/null | grep -q .; then echo "FAIL: a .NET runtime is still visible" >&2; exit 1; fi
fresh="$(mktemp -d)"
tar -C "$fresh" -xzf "$archive"
cd "$fresh"/tarnel-*
./Tarnel --version
./Tarnel --headless --level 0 --seed 7 --seconds 60 --data-dir "$fresh/data"
if [[ -n "${DISPLAY:-}" ]]; then
    ./Tarnel --seconds 4 --data-dir "$fresh/window" --screenshot "$shot"
    echo "title: $shot"
fi
INNER
