#!/usr/bin/env bash
# Makes the release builds a player can run: one self-contained folder per runtime under
# dist/RUNTIME/ (or the folder given as the first argument), each with the program, the .NET
# runtime, the native window library and content/ beside the program. A runtime whose packs the
# package registry does not serve is skipped with a line saying so; the script fails only when
# none could be made.
set -u
here="$(cd "$(dirname "$0")/.." && pwd)"
out="${1:-$here/dist}"
runtimes=(linux-x64 win-x64 osx-x64 osx-arm64)
made=0
mkdir -p "$out"
for rid in "${runtimes[@]}"; do
    target="$out/$rid"
    rm -rf "$target"
    # Its own build folders, so a release build never disturbs the working tree's builds and tests.
    if dotnet publish "$here/src/Chalkline.Desktop" -c Release -r "$rid" --self-contained \
        --artifacts-path "$out/.build/$rid" -o "$target" -v quiet -nologo >"$out/$rid.log" 2>&1; then
        echo "made $target"
        rm -f "$out/$rid.log"
        made=$((made + 1))
    else
        echo "skipped $rid: the build failed (see $out/$rid.log; are its runtime packs served?)"
    fi
done
rm -rf "$out/.build"
[ "$made" -gt 0 ]
