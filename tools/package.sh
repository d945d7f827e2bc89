#!/usr/bin/env bash
# Player builds: for each platform a folder that runs where it is unpacked, with its own trimmed
# .NET runtime, archived in out/packages/ (tar.gz for Linux and macOS, zip for Windows).
#   tools/package.sh [RID ...]      (default: linux-x64 win-x64 osx-arm64 osx-x64)
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
cd "$root"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
rids=("$@")
((${#rids[@]})) || rids=(linux-x64 win-x64 osx-arm64 osx-x64)
version="$(sed -n 's|.*<Version>\(.*\)</Version>.*|\1|p' Directory.Build.props)"
out="$root/out/packages"
mkdir -p "$out"

for rid in "${rids[@]}"; do
    name="tarnel-$version-$rid"
    folder="$out/$name"
    rm -rf "$folder"
    echo "== $name"
    dotnet publish src/Tarnel.App -c Release -r "$rid" --self-contained -o "$folder" -v quiet -nologo
    # Debug symbols are for developers; the player's folder does without them.
    find "$folder" -name '*.pdb' -delete
    case "$rid" in
        linux-*)
            dotnet run -c Release --project tools/Tarnel.Package -- "$folder/icons"
            cp tools/package/tarnel.desktop tools/package/install-desktop-entry.sh "$folder/"
            tar -C "$out" -czf "$out/$name.tar.gz" "$name" ;;
        win-*)
            rm -f "$out/$name.zip"
            (cd "$out" && zip -qr "$name.zip" "$name") ;;
        *)
            tar -C "$out" -czf "$out/$name.tar.gz" "$name" ;;
    esac
done
echo
echo "Archives (folder unpacked, archive):"
for rid in "${rids[@]}"; do
    name="tarnel-$version-$rid"
    archive="$out/$name.tar.gz"
    [[ "$rid" == win-* ]] && archive="$out/$name.zip"
    printf '  %-28s %6s %6s\n' "$name" "$(du -sh "$out/$name" | cut -f1)" "$(du -h "$archive" | cut -f1)"
done
