#!/usr/bin/env bash
# Builds the release archives: self-contained, trimmed, compiled ahead of time, one per system.
#   tools/release.sh [--out DIR] [RID...]      (default: artifacts/release, all four systems)
# Writes Talvenor-<version>-linux-x64.tar.gz, -win-x64.zip, -osx-arm64.zip and -osx-x64.zip.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
cd "$root"

out="$root/artifacts/release"
rids=()
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out="$(mkdir -p "$2" && cd "$2" && pwd)"; shift 2 ;;
    linux-x64|win-x64|osx-arm64|osx-x64) rids+=("$1"); shift ;;
    *) echo "release: unknown argument '$1' (systems: linux-x64 win-x64 osx-arm64 osx-x64)" >&2; exit 2 ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64 osx-x64)

version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n 1)"
[ -n "$version" ] || { echo "release: no <Version> in Directory.Build.props" >&2; exit 1; }
for tool in zip tar; do command -v "$tool" >/dev/null || { echo "release: '$tool' is needed" >&2; exit 1; }; done

stage="$out/stage"
rm -rf "$stage"
mkdir -p "$stage"

# Trimming: only the framework's own trimmable assemblies lose what nothing calls (partial mode);
# the game's assemblies stay whole, since the engine finds component callbacks by reflection and the
# settings file is read with reflection-based JSON (kept on). The analysis warnings are about that
# reflection on our own, untrimmed types, so they are silenced rather than made errors.
# ReadyToRun as one composite image of the game and the framework: the start does not wait for the JIT.
publish_props=(
  -c Release --self-contained
  -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true
  -p:PublishTrimmed=true -p:TrimMode=partial -p:SuppressTrimAnalysisWarnings=true
  -p:JsonSerializerIsReflectionEnabledByDefault=true
  -p:DebugType=none -p:GenerateDocumentationFile=false
)

for rid in "${rids[@]}"; do
  name="Talvenor-$version-$rid"
  dir="$stage/$name"
  echo "release: $name"
  # One after another: the projects the game references are built once, without a system, and shared.
  # The ahead-of-time code is for the baseline processor. Made for AVX2 (x86-64-v3) it saved a few methods'
  # compiling at start on this machine, but a processor without AVX2 (many budget laptops) rejects the whole
  # image and compiles everything at start: 1.1-1.3 s to the start page instead of about 0.34 (measured).
  # The compiler's options are not among the inputs the build checks: a stale image made with others is not reused.
  rm -rf "src/Desktop/obj/Release/net10.0/$rid/R2R"
  dotnet publish src/Desktop -r "$rid" "${publish_props[@]}" -o "$dir" -nologo -v quiet
  sed "s/@VERSION@/$version/" tools/release/README.txt > "$dir/README.txt"
  if [ "$rid" = linux-x64 ]; then
    # The icon is painted by the game's own code: the Linux build writes it (no window needed).
    "$dir/Talvenor" --export-icon "$dir/talvenor.png" 256 >/dev/null 2>&1 || { echo "release: the icon could not be written" >&2; exit 1; }
    cp tools/release/talvenor.desktop tools/release/install-desktop-entry.sh "$dir/"
    # The faces rasterised once here, read at start instead of rasterised there (the same files serve every system).
    "$dir/Talvenor" --export-font-atlases "$dir/assets/fonts/atlases" >/dev/null 2>&1 || { echo "release: the font atlases could not be written" >&2; exit 1; }
    chmod +x "$dir/Talvenor" "$dir/install-desktop-entry.sh"
  fi
  case "$rid" in osx-*) chmod +x "$dir/Talvenor" ;; esac
done

# The other systems take the Linux build's font atlases; without a Linux build they rasterise their fonts at start.
atlases="$stage/Talvenor-$version-linux-x64/assets/fonts/atlases"
for rid in "${rids[@]}"; do
  [ "$rid" = linux-x64 ] && continue
  if [ -d "$atlases" ]; then cp -r "$atlases" "$stage/Talvenor-$version-$rid/assets/fonts/"
  else echo "release: no Linux build to make the font atlases: $rid rasterises its fonts at start"; fi
done

for rid in "${rids[@]}"; do
  name="Talvenor-$version-$rid"
  if [ "$rid" = linux-x64 ]; then
    archive="$out/$name.tar.gz"
    rm -f "$archive"
    tar -C "$stage" --owner=0 --group=0 --sort=name -czf "$archive" "$name"
  else
    archive="$out/$name.zip"
    rm -f "$archive"
    (cd "$stage" && zip -q -r -X -9 "$archive" "$name")
  fi
  printf 'release: %-44s %6s KB, %s files\n' "$(basename "$archive")" "$(( $(stat -c %s "$archive") / 1024 ))" "$(find "$stage/$name" -type f | wc -l)"
  # What a player needs, as the archive holds it: the program, its window library, the readme, the
  # font and its licence, the desktop entry and icon on Linux, and the game's data files.
  if [ "$rid" = linux-x64 ]; then listing="$(tar -tzf "$archive")"; else listing="$(unzip -Z1 "$archive")"; fi
  key="$(echo "$listing" | grep -E "^$name/(Talvenor|Talvenor\.exe|libraylib\.so|raylib\.dll|libraylib\.dylib|README\.txt|talvenor\.desktop|talvenor\.png|assets/fonts/[^/]+)$" | sed "s|^$name/||" | tr '\n' ' ')"
  data="$(echo "$listing" | grep -cE "^$name/(content|data)/.+[^/]$" || true)"
  atlas_count="$(echo "$listing" | grep -cE "^$name/assets/fonts/atlases/.+\.atlas$" || true)"
  echo "release:   holds ${key}$atlas_count font atlases and $data data files"
done
