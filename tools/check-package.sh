#!/usr/bin/env bash
# Unpacks a Linux archive of tools/package.sh into a fresh folder and runs it where no .NET is
# installed: the .NET folder and the NuGet cache are hidden under empty tmpfs mounts in a mount
# namespace of its own (root, or a user namespace with -r). The game must print its version, play
# a headless battle and, with DISPLAY set, open its window on the title and write a screenshot.
# The Windows zip is played the same way under Wine, in a Wine folder of its own (no .NET in it):
# its data must go to the user's local application data, nothing next to Tarnel.exe.
#   tools/check-package.sh out/packages/tarnel-VERSION-linux-x64.tar.gz [SCREENSHOT.png]
#   tools/check-package.sh out/packages/tarnel-VERSION-win-x64.zip [SCREENSHOT.png]
set -euo pipefail
archive="$(realpath "$1")"
shot="$(realpath -m "${2:-/tmp/tarnel-package-title.png}")"
if [[ "$archive" == *.zip ]]; then
    command -v wine >/dev/null || { echo "FAIL: wine is not installed" >&2; exit 1; }
    fresh="$(mktemp -d)"
    unzip -q "$archive" -d "$fresh/unpacked"
    # Wine 8.0 faults in .NET's write-xor-execute code heap (a page fault on execute, or "Internal
    # CLR error" in a finalizer) where Windows does not: the switch below is Wine's, not the game's.
    export WINEPREFIX="$fresh/wine" WINEDEBUG=-all DOTNET_EnableWriteXorExecute=0
    trap 'wineserver -k 2>/dev/null || true' EXIT
    wineboot -i >/dev/null 2>&1
    cd "$fresh"/unpacked/tarnel-*
    before="$(find . | sort)"
    wine Tarnel.exe --version
    wine Tarnel.exe --headless --level 0 --seed 7 --seconds 60 2>"$fresh/headless.log" | tr -d '\r'
    if [[ -n "${DISPLAY:-}" ]]; then
        wine Tarnel.exe --seconds 4 --screenshot "Z:$shot" 2>"$fresh/window.log"
        echo "title: $shot"
    fi
    if grep -h "page fault\|Internal CLR error\|Unhandled" "$fresh"/*.log; then echo "FAIL: the game crashed under Wine" >&2; exit 1; fi
    [[ "$(find . | sort)" == "$before" ]] || { echo "FAIL: the game wrote next to Tarnel.exe" >&2; exit 1; }
    saves="$(find "$WINEPREFIX/drive_c/users" -path '*/AppData/Local/Tarnel/tarnelbay_user.db')"
    [[ -n "$saves" ]] || { echo "FAIL: no save in the local application data" >&2; exit 1; }
    echo "saves: $saves"
    exit 0
fi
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
