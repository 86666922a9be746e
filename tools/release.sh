#!/usr/bin/env bash
# Builds the release archives: one self-contained folder per platform (no .NET needed where it
# runs), the content beside the program, packed as mendwood-VERSION-PLATFORM.tar.gz (.zip for
# Windows), each with LICENSE and THIRD-PARTY-NOTICES.txt (every bundled component and its licence).
# The Linux archive also holds the menu entry, the software-centre description and install.sh,
# which adds the unpacked folder to the user's menu; beside it the Debian package
# mendwood_VERSION_ARCH.deb is built (needs dpkg-deb; left out with a note where it is missing).
# The macOS archive holds the application bundle Mendwood.app.
#
#   tools/release.sh [OUT_DIR] [PLATFORM…]     default: artifacts/release, linux-x64 win-x64 osx-arm64
#   BUILD_DIR=DIR tools/release.sh …           builds in DIR instead of the checkout's bin/ and obj/
#   DEB_MAINTAINER="Name <address>" …          the Debian package's Maintainer field
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
out="$(mkdir -p "${1:-$root/artifacts/release}" && cd "${1:-$root/artifacts/release}" && pwd)"
shift $(( $# > 0 ? 1 : 0 ))
platforms=("$@")
[ ${#platforms[@]} -gt 0 ] || platforms=(linux-x64 win-x64 osx-arm64)
project="$root/src/Mendwood/Mendwood.csproj"
version=$(dotnet msbuild "$project" -getProperty:Version)
runtime=$(dotnet msbuild "$project" -getProperty:BundledNETCoreAppPackageVersion)
packages=$(dotnet msbuild "$project" -getProperty:NuGetPackageRoot)
maintainer="${DEB_MAINTAINER:-Mendwood team <team@mendwood.example>}"
scratch="$(mktemp -d)"
trap 'rm -rf "$scratch"' EXIT

# The copyright file of packaging/licence with the runtime's own notices, as the runtime pack that
# went into the build ships them, in its place (indented, blank lines as " .").
notices() { # RID
    local pack
    pack=$(ls -d "$packages"/microsoft.netcore.app.runtime.{nativeaot.,}"$1/$runtime" 2>/dev/null | head -1 || true)
    [ -f "$pack/THIRD-PARTY-NOTICES.TXT" ] || { echo "release: the .NET runtime's notices are not in ${pack:-$packages}" >&2; exit 1; }
    tr -d '\r' < "$pack/THIRD-PARTY-NOTICES.TXT" | sed -e 's/[[:space:]]*$//' -e 's/^$/./' -e 's/^/ /' > "$scratch/runtime-notices"
    sed -e "/^@RUNTIME_NOTICES@$/{r $scratch/runtime-notices" -e 'd}' "$root/packaging/licence/copyright.in"
}

# The Linux program as a Debian package: the game in /usr/lib/mendwood, the command in /usr/games
# (where Debian puts games; on every user's PATH), the menu entry, the icons, the description, the
# manual page and the copyright file.
debian_package() { # FOLDER RID
    local folder=$1 arch deb="$scratch/deb"
    case $2 in linux-x64) arch=amd64 ;; linux-arm64) arch=arm64 ;; *) echo "release: no Debian architecture for $2" >&2; exit 1 ;; esac
    if ! command -v dpkg-deb >/dev/null 2>&1; then
        echo "release: no dpkg-deb here (Debian's dpkg): the .deb is left out"; return 0
    fi
    rm -rf "$deb"
    local lib="$deb/usr/lib/mendwood" share="$deb/usr/share" doc="$deb/usr/share/doc/mendwood"
    mkdir -p "$lib" "$deb/usr/games" "$share/applications" "$share/lintian/overrides" "$share/metainfo" "$share/man/man6" "$doc" "$deb/DEBIAN"
    cp -R "$folder/mendwood" "$folder/libraylib.so" "$folder/libSkiaSharp.so" "$folder/content" "$lib/"
    # Debian ships shared libraries without their symbol tables; the program is stripped by its build.
    if command -v strip >/dev/null 2>&1; then strip --strip-unneeded --remove-section=.comment --remove-section=.note "$lib/libraylib.so" "$lib/libSkiaSharp.so"
    else echo "release: no strip here (binutils): raylib and Skia keep their symbols in the .deb"; fi
    ln -s ../lib/mendwood/mendwood "$deb/usr/games/mendwood"
    # The entry names the command by its place, as a session's PATH may lack /usr/games.
    sed -e 's|^Exec=mendwood$|Exec=/usr/games/mendwood|' "$root/packaging/linux/com.mendwood.game.desktop" > "$share/applications/com.mendwood.game.desktop"
    cp "$root/packaging/debian/lintian-overrides" "$share/lintian/overrides/mendwood"
    cp "$root/packaging/linux/com.mendwood.game.metainfo.xml" "$share/metainfo/"
    for icon in "$folder"/content/icons/mendwood-*.png; do
        local n; n=$(basename "$icon" .png); n=${n#mendwood-}
        mkdir -p "$share/icons/hicolor/${n}x${n}/apps"
        cp "$icon" "$share/icons/hicolor/${n}x${n}/apps/com.mendwood.game.png"
    done
    mkdir -p "$share/icons/hicolor/scalable/apps"
    cp "$folder/content/icons/mendwood.svg" "$share/icons/hicolor/scalable/apps/com.mendwood.game.svg"
    gzip -9n < "$root/packaging/linux/mendwood.6" > "$share/man/man6/mendwood.6.gz"
    notices "$2" > "$doc/copyright"
    # The changelog's one entry is this release, dated by the last commit so a rebuild is the same.
    local when; when=$(git -C "$root" log -1 --format=%cD 2>/dev/null || date -R)
    printf 'mendwood (%s) unstable; urgency=medium\n\n  * Release %s.\n\n -- %s  %s\n' "$version" "$version" "$maintainer" "$when" \
        | gzip -9n > "$doc/changelog.gz"
    find "$deb" -type d -exec chmod 755 {} +
    find "$deb" -type f -exec chmod 644 {} +
    chmod 755 "$lib/mendwood"

    # The C library version the program and raylib need, as dpkg-shlibdeps reads it from them; the
    # libraries raylib opens at run time (OpenGL, X11, ALSA) are named in the control file.
    local shlibs="libc6"
    if command -v dpkg-shlibdeps >/dev/null 2>&1; then
        mkdir -p "$scratch/shlibs/debian"
        printf 'Source: mendwood\n\nPackage: mendwood\nArchitecture: any\n' > "$scratch/shlibs/debian/control"
        shlibs=$(cd "$scratch/shlibs" && dpkg-shlibdeps -O --ignore-missing-info -e "$lib/mendwood" -e "$lib/libraylib.so" -e "$lib/libSkiaSharp.so" 2>/dev/null \
            | sed -n 's/^shlibs:Depends=//p')
        [ -n "$shlibs" ] || shlibs="libc6"
    fi
    local size; size=$(du -sk --exclude=DEBIAN "$deb" | cut -f1)
    sed -e "s/@VERSION@/$version/" -e "s/@ARCH@/$arch/" -e "s/@SIZE@/$size/" -e "s/@SHLIBS@/$shlibs/" \
        -e "s|@MAINTAINER@|$maintainer|" "$root/packaging/debian/control" > "$deb/DEBIAN/control"
    (cd "$deb" && find usr -type f -print0 | sort -z | xargs -0 md5sum > DEBIAN/md5sums)
    chmod 644 "$deb/DEBIAN/control" "$deb/DEBIAN/md5sums"
    rm -f "$out/mendwood_${version}_$arch.deb"
    dpkg-deb --root-owner-group -Zxz --build "$deb" "$out/mendwood_${version}_$arch.deb" >/dev/null
    echo "release: $out/mendwood_${version}_$arch.deb"
}

# The macOS application: the program, its libraries and content in Contents/MacOS, the icon in
# Contents/Resources, and Info.plist saying which is which. Finder opens it with a double click.
mac_bundle() { # FOLDER
    local app="$1/Mendwood.app" staged="$scratch/mac"
    rm -rf "$staged" && mv "$1" "$staged" && mkdir -p "$1"
    mkdir -p "$app/Contents/Resources"
    mv "$staged" "$app/Contents/MacOS"
    cp "$root/content/icons/mendwood.icns" "$app/Contents/Resources/mendwood.icns"
    sed "s/@VERSION@/$version/g" "$root/packaging/macos/Info.plist" > "$app/Contents/Info.plist"
    printf 'APPL????' > "$app/Contents/PkgInfo"
}

for rid in "${platforms[@]}"; do
    name="mendwood-$version-$rid"
    folder="$out/$name"
    rm -rf "$folder" "$out/$name.tar.gz" "$out/$name.zip"
    echo "release: publishing $rid"
    dotnet publish "$project" -c Release -r "$rid" -o "$folder" -p:DebugType=none -v q -nologo \
        ${BUILD_DIR:+--artifacts-path "$BUILD_DIR"}
    case $rid in
        linux-*)
            debian_package "$folder" "$rid"
            cp "$root"/packaging/linux/com.mendwood.game.desktop "$root"/packaging/linux/com.mendwood.game.metainfo.xml "$folder/"
            install -m 755 "$root/packaging/linux/install.sh" "$folder/install.sh" ;;
        osx-*)
            mac_bundle "$folder" ;;
    esac
    cp "$root/LICENSE" "$folder/LICENSE"
    notices "$rid" > "$folder/THIRD-PARTY-NOTICES.txt"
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
