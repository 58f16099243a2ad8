#!/usr/bin/env bash
# Builds the archives a player downloads: for each runtime, a self-contained single-file build (no .NET
# needed to run it) with raylib's native library, the README's playing, installing and where-things-go
# sections and the dependencies' licence notes; the Linux one also carries the icon and a desktop entry.
#
#   tools/release.sh                      linux-x64, win-x64 and osx-arm64
#   tools/release.sh linux-x64            only the runtimes named
#
# Archives go to artifacts/release/. The build of the machine's own runtime is started once before it is
# packed, so an archive that cannot start is never written.
set -euo pipefail
cd "$(dirname "$0")/.."

targets=("$@")
[ ${#targets[@]} -gt 0 ] || targets=(linux-x64 win-x64 osx-arm64)

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
version=$(dotnet msbuild src/Lumarion/Lumarion.csproj -getProperty:Version)
# The runtime a self-contained build carries is the one this SDK was released with.
runtime_version=$(dotnet msbuild src/Lumarion/Lumarion.csproj -getProperty:BundledNETCoreAppPackageVersion)
jitter_version=$(sed -n 's/.*Include="Jitter2" Version="\([^"]*\)".*/\1/p' Directory.Packages.props)
packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: *//')
out=artifacts/release
rm -rf "$out/stage"
mkdir -p "$out/stage"

case "$(uname -s)-$(uname -m)" in
  Linux-x86_64) host=linux-x64 ;;
  Darwin-arm64) host=osx-arm64 ;;
  *) host=none ;;
esac

# A start that hangs must fail the release, not stall it (macOS has no timeout command).
limited() {
  if command -v timeout >/dev/null 2>&1; then timeout 300 "$@"; else "$@"; fi
}

# The README's sections named, in order, as plain text for the archive.
readme_sections() {
  awk -v want="$*" '
    BEGIN { n = split(want, w, ","); for (i = 1; i <= n; i++) keep["## " w[i]] = 1 }
    /^## / { on = ($0 in keep) }
    on { print }
  ' README.md
}

# Licence texts: those shipped inside the packages are copied from them, the rest are kept in packaging/.
licences() {
  local dest=$1 rid=$2
  local jitter="$packages/jitter2/$jitter_version" runtime="$packages/microsoft.netcore.app.runtime.$rid/$runtime_version"
  mkdir -p "$dest"
  cp packaging/licenses/*.txt "$dest/"
  cp "$jitter/LICENSE" "$dest/Jitter2.txt"
  cp "$jitter/THIRD-PARTY-NOTICES.txt" "$dest/Jitter2-third-party-notices.txt"
  cp "$runtime/LICENSE.TXT" "$dest/dotnet-runtime.txt"
  cp "$runtime/THIRD-PARTY-NOTICES.TXT" "$dest/dotnet-runtime-third-party-notices.txt"
}

# The emblem is drawn by the game itself (--write-icon), so it is the same picture the window shows. One
# debug build of the game writes both files before any release build starts.
icons="$out/stage/icons"
dotnet build src/Lumarion -nologo -v quiet -o "$icons/game" >"$out/stage/icons.log" 2>&1 \
  || { cat "$out/stage/icons.log" >&2; echo "release: the game does not build" >&2; exit 1; }
dotnet "$icons/game/Lumarion.dll" --write-icon "$icons/lumarion.png"
dotnet "$icons/game/Lumarion.dll" --write-icon "$icons/lumarion.ico"

built=()
failed=()
for rid in "${targets[@]}"; do
  case "$rid" in
    linux-x64) exe=Lumarion native=libraylib.so ;;
    osx-arm64) exe=Lumarion native=libraylib.dylib ;;
    win-x64)
      exe=Lumarion.exe native=raylib.dll
      if ! command -v zip >/dev/null 2>&1; then
        echo "release: win-x64 is packed as a zip and this machine has no zip program (Debian: apt-get install zip)" >&2
        failed+=("$rid")
        continue
      fi
      ;;
    *) echo "release: no archive is made for $rid (linux-x64, win-x64, osx-arm64)" >&2; failed+=("$rid"); continue ;;
  esac

  name="lumarion-$version-$rid"
  stage="$out/stage/$name"
  echo "release: $name"
  # An archive left from an earlier run must not pass for this one if this build fails.
  rm -f "$out/$name".tar.gz "$out/$name".zip
  # DebugType is given to every project so stack traces keep their line numbers without loose .pdb files.
  if ! dotnet publish src/Lumarion -r "$rid" -p:PublishProfile=Release -p:DebugType=embedded \
      -p:LumarionIcon="$PWD/$icons/lumarion.ico" -o "$stage" \
      -nologo -v quiet >"$out/stage/$rid.log" 2>&1; then
    tail -n 20 "$out/stage/$rid.log" >&2
    echo "release: $rid cannot be built on this machine (the runtime pack or ReadyToRun compiler for it is missing; see $out/stage/$rid.log)" >&2
    failed+=("$rid")
    continue
  fi
  for f in "$exe" "$native"; do
    if [ ! -f "$stage/$f" ]; then
      echo "release: $rid build lacks $f" >&2
      failed+=("$rid")
      continue 2
    fi
  done

  {
    echo "Lumarion $version"
    echo
    readme_sections "Playing,Installing a release,Where things go"
  } >"$stage/README.txt"
  if ! grep -q '^## Playing' "$stage/README.txt"; then
    echo "release: README.md has lost its Playing section; the archive would ship without the keys" >&2
    exit 1
  fi
  licences "$stage/licenses" "$rid"

  if [ "$rid" = "$host" ]; then
    smoke=$(mktemp -d)
    printed=$(limited "$stage/$exe" --version 2>&1) || printed="no answer ($printed)"
    if [ "${printed%%+*}" != "$version" ]; then
      echo "release: $rid build says it is version '$printed', not $version" >&2
      failed+=("$rid")
      continue
    fi
    if ! limited "$stage/$exe" --headless --frames 120 --data-dir "$smoke/data" --config-dir "$smoke/config" >"$smoke/out" 2>&1; then
      cat "$smoke/out" >&2
      echo "release: $rid build does not start" >&2
      failed+=("$rid")
      continue
    fi
    rm -rf "$smoke"
  fi

  if [ "$rid" = linux-x64 ]; then
    cp "$icons/lumarion.png" "$stage/"
    cp packaging/linux/lumarion.desktop packaging/linux/install.sh "$stage/"
    if command -v desktop-file-validate >/dev/null 2>&1; then
      desktop-file-validate "$stage/lumarion.desktop"
    fi
  fi

  # Files copied out of the package cache keep its modes; an archive gives every player the same ones.
  find "$stage" -type d -exec chmod 755 {} +
  find "$stage" -type f -exec chmod 644 {} +
  chmod 755 "$stage/$exe" "$stage/$native"
  [ ! -f "$stage/install.sh" ] || chmod 755 "$stage/install.sh"
  if [ "$rid" = win-x64 ]; then
    (cd "$out/stage" && zip -qr -X "../$name.zip" "$name")
    built+=("$out/$name.zip")
  else
    tar -C "$out/stage" --sort=name --owner=0 --group=0 --numeric-owner -czf "$out/$name.tar.gz" "$name"
    built+=("$out/$name.tar.gz")
  fi
done

for a in "${built[@]}"; do
  echo "release: built $a ($(du -h "$a" | cut -f1))"
done
for rid in "${failed[@]}"; do
  echo "release: NOT built: $rid" >&2
done
[ ${#failed[@]} -eq 0 ]
