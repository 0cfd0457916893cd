#!/usr/bin/env bash
# Builds the archives a player downloads: one per platform, self-contained (the .NET runtime is
# inside, nothing has to be installed) and compiled ahead of time (ReadyToRun, for a quicker start),
# into artifacts/Ramparts-VERSION-RID.tar.gz (Linux, macOS) or .zip (Windows). Each holds the
# program, the native raylib library, the configuration, the font, README.txt for players and
# licenses/, laid out as each system expects a program:
#   Linux     the program in the folder, with share/ (a desktop entry and the icons in their sizes)
#             and install-desktop-entry.sh, which puts them where the application menu finds them
#   Windows   Ramparts.Desktop.exe, a windowed program with the game's icon and its version in its
#             properties (both set by the build, from src/Ramparts.Desktop/Ramparts.Desktop.csproj)
#   macOS     Ramparts.app, an application bundle: Contents/Info.plist, Contents/MacOS (the program
#             and its files) and Contents/Resources/Ramparts.icns
#
#   scripts/release.sh [RID ...]     the platforms: linux-x64 win-x64 osx-arm64 osx-x64 (default: all)
#
# VERSION is the latest git tag (v1.2.0 or 1.2.0 gives 1.2.0), or 0.0.0-COMMIT when there is none;
# the program reports it with --version.
set -euo pipefail
cd "$(dirname "$0")/.."

platforms=(linux-x64 win-x64 osx-arm64 osx-x64)
wanted=("$@")
if ((${#wanted[@]} == 0)); then
    wanted=("${platforms[@]}")
fi

for rid in "${wanted[@]}"; do
    if [[ " ${platforms[*]} " != *" $rid "* ]]; then
        echo "release: unknown platform '$rid' (known: ${platforms[*]})" >&2
        exit 2
    fi
done

if ! commit=$(git rev-parse --short HEAD 2>/dev/null); then
    echo "release: not a git checkout, so there is no version to give the build" >&2
    exit 1
fi

tag=$(git describe --tags --abbrev=0 --match 'v[0-9]*' --match '[0-9]*' 2>/dev/null || true)
if [[ -z $tag ]]; then
    version=0.0.0-$commit
elif [[ ${tag#v} =~ ^[0-9]+\.[0-9]+(\.[0-9]+)?(-[0-9A-Za-z.-]+)?$ ]]; then
    version=${tag#v}
else
    echo "release: the latest tag '$tag' is not a version such as v1.2.0 or 1.2.0-beta.1" >&2
    exit 1
fi

# The .NET runtime's licence and notices come from the runtime pack the build takes the runtime from.
packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: *//')

mkdir -p artifacts
stage=$(mktemp -d artifacts/stage.XXXXXX)
trap 'rm -rf "$stage"' EXIT

# Moves the published program in FOLDER into FOLDER/Ramparts.app, with its Info.plist and icon.
bundle() {
    local folder=$1 contents=$1/Ramparts.app/Contents
    mkdir -p "$contents/MacOS" "$contents/Resources"
    find "$folder" -mindepth 1 -maxdepth 1 ! -name Ramparts.app -exec mv -t "$contents/MacOS" {} +
    sed "s/@SHORT_VERSION@/${version%%-*}/g" packaging/macos/Info.plist >"$contents/Info.plist"
    printf 'APPL????' >"$contents/PkgInfo"
    install -m 644 packaging/icons/Ramparts.icns "$contents/Resources/Ramparts.icns"
}

for rid in "${wanted[@]}"; do
    name=Ramparts-$version-$rid
    folder=$stage/$name
    echo "Building $name"

    # Each platform is built in folders of its own (bin/Release/net10.0/RID, obj/...), as a build
    # for one would otherwise leave the program host and the ahead-of-time code of another in place.
    # Trimming takes out the parts of the .NET libraries the game never uses, but only those: the
    # game's own assemblies stay whole (TrimMode=partial), as the engine finds component steps,
    # delayed calls and configuration fields by reflection, which the trimmer cannot follow.
    dotnet publish src/Ramparts.Desktop -c Release -r "$rid" --self-contained --nologo -v quiet \
        -o "$folder" \
        -p:Version="$version" -p:IncludeSourceRevisionInInformationalVersion=false \
        -p:AppendRuntimeIdentifierToOutputPath=true \
        -p:PublishReadyToRun=true \
        -p:PublishTrimmed=true -p:TrimMode=partial -p:JsonSerializerIsReflectionEnabledByDefault=true \
        -p:EnableTrimAnalyzer=false -p:SuppressTrimAnalysisWarnings=true \
        -p:PublishDocumentationFiles=false -p:CopyOutputSymbolsToPublishDirectory=false
    rm -f "$folder"/*.pdb # the engine's and the game's symbol files still come along

    # The one version in the file is that of the runtime inside.
    runtime=$(grep -o '"version": *"[^"]*"' "$folder/Ramparts.Desktop.runtimeconfig.json" | head -n 1 | cut -d '"' -f 4)
    pack=$packages/microsoft.netcore.app.runtime.$rid/$runtime
    if [[ -z $runtime || ! -f $pack/LICENSE.TXT ]]; then
        echo "release: the .NET runtime pack for $rid (version '${runtime}') was not found in $packages" >&2
        exit 1
    fi

    if [[ $rid == osx-* ]]; then
        bundle "$folder"
    elif [[ $rid == linux-* ]]; then
        install -m 755 packaging/linux/install-desktop-entry.sh "$folder/"
        install -D -m 644 packaging/linux/ramparts.desktop "$folder/share/applications/ramparts.desktop"
        mkdir -p "$folder/share/icons"
        cp -r packaging/icons/hicolor "$folder/share/icons/"
    fi

    cp packaging/README.txt "$folder/README.txt"
    mkdir -p "$folder/licenses"
    cp packaging/licenses/*.txt "$folder/licenses/"
    install -m 644 "$pack/LICENSE.TXT" "$folder/licenses/dotnet-runtime.txt"
    install -m 644 "$pack/THIRD-PARTY-NOTICES.TXT" "$folder/licenses/dotnet-runtime-third-party-notices.txt"

    if [[ $rid == win-* ]]; then
        archive=artifacts/$name.zip
        rm -f "$archive"
        (cd "$stage" && zip -qr -X "../$(basename "$archive")" "$name")
    else
        archive=artifacts/$name.tar.gz
        tar -C "$stage" --owner=0 --group=0 --numeric-owner -czf "$archive" "$name"
    fi

    echo "  $archive: $(du -k "$archive" | cut -f1) KB"
done
