#!/usr/bin/env bash
# Builds the archives a player downloads: for each runtime, a self-contained single-file build (no .NET
# needed to run it) with raylib's native library, the README's playing, installing and where-things-go
# sections, the game's LICENSE and the full notices of everything it ships. The Linux one also carries
# a share/ tree (desktop entry, AppStream metainfo, icons 16 to 512 in hicolor) and install.sh; the macOS
# one is a Lumarion.app bundle; the Windows one has CRLF text files.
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
app_id=com.brackenfold.lumarion
icon_sizes=(16 32 48 64 128 256 512)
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
# debug build of the game writes every file before any release build starts.
icons="$out/stage/icons"
dotnet build src/Lumarion -nologo -v quiet -o "$icons/game" >"$out/stage/icons.log" 2>&1 \
  || { cat "$out/stage/icons.log" >&2; echo "release: the game does not build" >&2; exit 1; }
for size in "${icon_sizes[@]}"; do
  dotnet "$icons/game/Lumarion.dll" --write-icon "$icons/hicolor/${size}x${size}/apps/$app_id.png" --icon-size "$size"
done
dotnet "$icons/game/Lumarion.dll" --write-icon "$icons/lumarion.ico"
dotnet "$icons/game/Lumarion.dll" --write-icon "$icons/Lumarion.icns"

# Text for Windows: Notepad and the zip's preview show CRLF lines as lines.
crlf() { sed -i -e 's/\r$//' -e 's/$/\r/' "$@"; }

# The Linux desktop files, where menus and software centres look for them, checked by the validators
# that the machine has (desktop-file-utils, appstream); a file they refuse stops the release.
linux_share() {
  local share=$1/share
  mkdir -p "$share/applications" "$share/metainfo" "$share/icons"
  cp -r "$icons/hicolor" "$share/icons/"
  cp "packaging/linux/$app_id.desktop" "$share/applications/"
  sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$(date -u +%Y-%m-%d)/" \
    "packaging/linux/$app_id.metainfo.xml" >"$share/metainfo/$app_id.metainfo.xml"
  if command -v desktop-file-validate >/dev/null 2>&1; then
    desktop-file-validate "$share/applications/$app_id.desktop" || return 1
    echo "release: desktop-file-validate accepts $app_id.desktop"
  fi
  if command -v appstreamcli >/dev/null 2>&1; then
    appstreamcli validate --no-net "$share/metainfo/$app_id.metainfo.xml" || return 1
  fi
}

# The macOS bundle: Info.plist, the icon, the executable and raylib beside it in Contents/MacOS. The
# lowest macOS it asks for is the highest that the executable and the library were built for, read from
# their Mach-O load commands; the README must name the same.
mac_bundle() {
  local stage=$1 app=$1/Lumarion.app minos
  mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
  mv "$stage/Lumarion" "$stage/libraylib.dylib" "$app/Contents/MacOS/"
  cp "$icons/Lumarion.icns" "$app/Contents/Resources/"
  if ! command -v python3 >/dev/null 2>&1; then
    echo "release: osx-arm64 needs python3 to read the lowest macOS from the Mach-O files" >&2
    return 1
  fi
  python3 tools/macho-minos.py "$app/Contents/MacOS/Lumarion" "$app/Contents/MacOS/libraylib.dylib" | tee "$out/stage/osx-minos.txt"
  minos=$(sed -n 's/^minimum macOS: //p' "$out/stage/osx-minos.txt")
  [ -n "$minos" ] || return 1
  if ! grep -q "macOS ${minos%.0} or later" README.md; then
    echo "release: the bundled files need macOS $minos, and README.md does not say \"macOS ${minos%.0} or later\"" >&2
    return 1
  fi
  sed -e "s/@VERSION@/$version/g" -e "s/@MINOS@/$minos/" -e "s/@ID@/$app_id/" packaging/macos/Info.plist >"$app/Contents/Info.plist"
}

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
  cp LICENSE "$stage/LICENSE"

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

  case "$rid" in
    linux-x64)
      cp packaging/linux/install.sh "$stage/"
      linux_share "$stage" || { echo "release: the Linux desktop files do not validate" >&2; failed+=("$rid"); continue; }
      ;;
    osx-arm64)
      mac_bundle "$stage" || { failed+=("$rid"); continue; }
      exe=Lumarion.app/Contents/MacOS/Lumarion native=Lumarion.app/Contents/MacOS/libraylib.dylib
      ;;
    win-x64)
      mv "$stage/LICENSE" "$stage/LICENSE.txt"
      crlf "$stage/README.txt" "$stage/LICENSE.txt" "$stage"/licenses/*.txt
      ;;
  esac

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
