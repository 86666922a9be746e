#!/usr/bin/env bash
# Builds the release archives: one self-contained folder per platform (no .NET needed where it
# runs), the content beside the program, packed as mendwood-VERSION-PLATFORM.tar.gz (.zip for
# Windows). The Linux archive also holds the menu entry, the software-centre description and
# install.sh, which adds the unpacked folder to the user's menu.
#
#   tools/release.sh [OUT_DIR] [PLATFORM…]     default: artifacts/release, linux-x64 win-x64 osx-arm64
#   BUILD_DIR=DIR tools/release.sh …           builds in DIR instead of the checkout's bin/ and obj/
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
out="$(mkdir -p "${1:-$root/artifacts/release}" && cd "${1:-$root/artifacts/release}" && pwd)"
shift $(( $# > 0 ? 1 : 0 ))
platforms=("$@")
[ ${#platforms[@]} -gt 0 ] || platforms=(linux-x64 win-x64 osx-arm64)
version=$(dotnet msbuild "$root/src/Mendwood/Mendwood.csproj" -getProperty:Version)

for rid in "${platforms[@]}"; do
    name="mendwood-$version-$rid"
    folder="$out/$name"
    rm -rf "$folder" "$out/$name.tar.gz" "$out/$name.zip"
    echo "release: publishing $rid"
    dotnet publish "$root/src/Mendwood/Mendwood.csproj" -c Release -r "$rid" -o "$folder" -p:DebugType=none -v q -nologo \
        ${BUILD_DIR:+--artifacts-path "$BUILD_DIR"}
    case $rid in
        linux-*)
            cp "$root"/packaging/linux/com.mendwood.game.desktop "$root"/packaging/linux/com.mendwood.game.metainfo.xml "$folder/"
            install -m 755 "$root/packaging/linux/install.sh" "$folder/install.sh" ;;
    esac
    case $rid in
        win-*)
            if command -v zip >/dev/null 2>&1; then (cd "$out" && zip -qr "$name.zip" "$name")
            else (cd "$out" && python3 -m zipfile -c "$name.zip" "$name"); fi
            echo "release: $out/$name.zip" ;;
        *)
            tar -C "$out" -czf "$out/$name.tar.gz" "$name"
            echo "release: $out/$name.tar.gz" ;;
    esac
done
