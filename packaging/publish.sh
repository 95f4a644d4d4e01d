#!/usr/bin/env bash
# Makes a self-contained release folder of the game: the program (a trimmed single file, or with
# --aot native code), its native libraries, the assets, the desktop entry and its icon. The folder
# runs on a machine without .NET. Usage: packaging/publish.sh [--aot] [--rid RID] [OUTDIR]
set -euo pipefail
cd "$(dirname "$0")/.."

aot=false
rid=""
out=""
while [ $# -gt 0 ]; do
  case "$1" in
    --aot) aot=true ;;
    --rid) rid="${2:?--rid needs a runtime identifier such as linux-x64}"; shift ;;
    -h|--help) sed -n '2,4p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    -*) echo "publish: unknown option $1" >&2; exit 2 ;;
    *) out="$1" ;;
  esac
  shift
done

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
if [ -z "$rid" ]; then
  case "$(uname -m)" in
    x86_64) rid=linux-x64 ;;
    aarch64 | arm64) rid=linux-arm64 ;;
    *) echo "publish: no runtime identifier for $(uname -m); give one with --rid" >&2; exit 2 ;;
  esac
fi
kind=$([ "$aot" = true ] && echo aot || echo trimmed)
out="${out:-dist/skydrop-$rid-$kind}"

props=(-p:PublishTrimmed=true -p:PublishSingleFile=true)
if [ "$aot" = true ]; then
  props=(-p:PublishAot=true)
  # Native code is linked with clang; a machine may have it only under a versioned name.
  if ! command -v clang >/dev/null 2>&1; then
    cc=$(compgen -c clang- | grep -E '^clang-[0-9]+$' | sort -t- -k2 -n | tail -1 || true)
    [ -n "$cc" ] || { echo "publish: --aot needs clang (Debian: apt-get install clang zlib1g-dev)" >&2; exit 1; }
    props+=("-p:CppCompilerAndLinker=$cc")
  fi
fi

# Built apart from the usual bin/ and obj/ folders, so a release never mixes with a Debug build.
build=$(mktemp -d)
trap 'rm -rf "$build"' EXIT
rm -rf "$out"
dotnet publish src/SkyDrop.Desktop -c Release -r "$rid" "${props[@]}" \
  --artifacts-path "$build" -o "$out" -nologo -v quiet
# Debug symbols stay out of the release.
rm -f "$out"/*.pdb "$out"/*.dbg

install -m 644 packaging/skydrop.desktop "$out/skydrop.desktop"
install -m 644 packaging/skydrop.png "$out/skydrop.png"
install -m 755 packaging/install-desktop-entry.sh "$out/install-desktop-entry.sh"

size=$(du -sb "$out" | cut -f1)
echo "publish: $out ($kind, $rid): $((size / 1024 / 1024)) MiB; run it with $out/skydrop"
