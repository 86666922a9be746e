#!/usr/bin/env bash
# Shows, with a program of a few lines (tools/WineRuntimeCheck), what ended the Windows build under
# wine: code made at run time by several threads at once ends the process when the runtime releases
# it, unless the runtime maps its code pages once (DOTNET_EnableWriteXorExecute=0) or the program
# makes no such code (published with -p:DynamicCodeSupport=false, as the game is). Prints each
# case with the status it ended with and the one expected; exits 1 when a case differs.
#
#   tools/wine-runtime-check.sh
#
# Needs wine (Debian: apt-get install wine wine64). Uses the wine prefix the release test keeps
# (WINEPREFIX, else ~/.cache/mendwood/wine-prefix), made on first use.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
command -v wine >/dev/null || { echo "wine-runtime-check: needs wine"; exit 1; }
export WINEPREFIX="${WINEPREFIX:-${XDG_CACHE_HOME:-$HOME/.cache}/mendwood/wine-prefix}" WINEDEBUG=-all
if [ ! -f "$WINEPREFIX/system.reg" ]; then
    # Made without a display and without wine's own .NET and browser, so no installer asks about them.
    mkdir -p "$(dirname "$WINEPREFIX")"
    env -u DISPLAY WINEDLLOVERRIDES="mscoree,mshtml=" wineboot -i >/dev/null 2>&1
    wineserver -w
fi
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
for form in on off; do
    dotnet publish "$root/tools/WineRuntimeCheck" -c Release -r win-x64 -o "$work/$form" -v q -nologo \
        -p:DynamicCodeSupport=$([ $form = on ] && echo true || echo false) --artifacts-path "$work/build-$form" >/dev/null
done

differ=0
check() { # expected-status description [VAR=value…] build mode
    local expected=$1 what=$2; shift 2
    local status=0
    env "${@:1:$#-2}" wine "$work/${*: -2:1}/WineRuntimeCheck.exe" "${*: -1}" >"$work/out" 2>&1 || status=$?
    local seen="status $status"; [ $status -eq 0 ] || seen="$seen: $(grep -m1 -o 'Internal CLR error[^)]*)' "$work/out" || tail -1 "$work/out")"
    printf '%-64s %s (expected %s)\n' "$what" "$seen" "$([ "$expected" = 0 ] && echo 0 || echo "not 0")"
    if { [ "$expected" = 0 ] && [ $status -ne 0 ]; } || { [ "$expected" != 0 ] && [ $status -eq 0 ]; }; then differ=1; fi
}
check fail "code made on 8 threads at once, then released"                 on emit
check 0    "the same with the code pages mapped once (W^X off)"            DOTNET_EnableWriteXorExecute=0 on emit
check fail "a property set through reflection on 8 threads at once"        on reflection
check 0    "the same with run-time code switched off (the game's build)"   off reflection
exit $differ
