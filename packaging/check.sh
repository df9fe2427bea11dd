#!/usr/bin/env bash
# Checks what build.sh made. The tarball is unpacked into an empty folder and started from there with no .NET
# SDK reachable: `stillshot --version`, 60 frames of the intro and 30 of the first level on a virtual display.
# The .deb is read with dpkg-deb (fields, file list, desktop entry, icons) and lintian when installed.
# With --install (as root) the package is also installed with apt-get, run from the path and removed again.
#   bash packaging/check.sh [--install] [DIST_FOLDER]
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(dirname "$here")"
install=0
if [ "${1:-}" = --install ]; then install=1; shift; fi
dist="${1:-$root/dist}"

version="$(dotnet msbuild "$root/src/Stillshot.Desktop" -getProperty:Version)"
tarball="$dist/stillshot-$version-linux-x64.tar.gz"
deb="$dist/stillshot_${version}_amd64.deb"
for f in "$tarball" "$deb"; do
  [ -f "$f" ] || { echo "check.sh: $f is missing; run packaging/build.sh first." >&2; exit 1; }
done
scratch="$(mktemp -d)"
trap 'rm -rf "$scratch"' EXIT
failures=0
fail() { echo "FAIL: $*" >&2; failures=$((failures + 1)); }
pass() { echo "ok: $*"; }

# A PATH like the real one, with every folder that holds dotnet replaced by a copy of links without it.
make_bare_path() {
  bare_path=""
  local d i=0
  IFS=: read -r -a path_dirs <<< "$PATH"
  rm -rf "$scratch/path"
  for d in "${path_dirs[@]}"; do
    [ -d "$d" ] || continue
    if [ -e "$d/dotnet" ]; then
      i=$((i + 1))
      mkdir -p "$scratch/path/$i"
      find "$d" -mindepth 1 -maxdepth 1 ! -name dotnet -exec ln -s -t "$scratch/path/$i" {} +
      d="$scratch/path/$i"
    fi
    bare_path="${bare_path:+$bare_path:}$d"
  done
}
make_bare_path
# Where the running SDK and its shared runtimes live; as root it is covered with an empty folder as well.
dotnet_home="$(dirname "$(readlink -f "$(command -v dotnet)")")"
hide=0
if unshare -m bash -c 'mount -t tmpfs tmpfs "$0"' "$dotnet_home" 2>/dev/null; then hide=1; fi
bare() {
  if [ "$hide" = 1 ]; then
    unshare -m bash -c 'mount -t tmpfs tmpfs "$0" && exec "$@"' "$dotnet_home" \
      env -u DOTNET_ROOT PATH="$bare_path" "$@"
  else
    env -u DOTNET_ROOT PATH="$bare_path" "$@"
  fi
}

# Problems the game reports on its error stream; the missing gamepad is expected on a build machine.
reported_problems() { grep -v -e "No gamepad found" "$1" || true; }

echo "== tarball (SDK off the path$([ "$hide" = 1 ] && echo ", $dotnet_home hidden"))"
clean="$scratch/clean"
mkdir "$clean"
tar -C "$clean" -xzf "$tarball"
app="$clean/stillshot-$version-linux-x64"
got="$(bare bash -c 'command -v dotnet || echo none')"
if [ "$got" = none ]; then pass "no dotnet on the path"; else fail "dotnet is still reachable for the bare runs: $got"; fi
if grep -q '"includedFrameworks"' "$app/stillshot.runtimeconfig.json"; then pass "the runtime is inside"; else fail "the publish is not self-contained"; fi
got="$(bare "$app/stillshot" --version 2>&1 || true)"
if [ "$got" = "stillshot $version" ]; then pass "--version prints $got"; else fail "--version printed '$got', want 'stillshot $version'"; fi

run_frames() {  # NAME LAUNCHER FRAMES [FLAGS...]: a headless-display run that must end cleanly and report nothing
  local name="$1" launcher="$2" frames="$3"
  shift 3
  local errors="$scratch/$name.err" shot="$scratch/$name.png"
  if bare xvfb-run -a -s "-screen 0 1280x720x24 -noreset" "$launcher" --frames "$frames" --fixed-dt 0.016667 --mute \
      --prefs "$scratch/$name.json" --screenshot "$shot" "$@" 2>"$errors" && [ -s "$shot" ] && [ -z "$(reported_problems "$errors")" ]; then
    pass "$name: $frames frames"
  else
    fail "$name: the run failed or reported problems:"
    cat "$errors" >&2
  fi
}
if command -v xvfb-run >/dev/null; then
  run_frames intro "$app/stillshot" 60
  run_frames level "$app/stillshot" 30 --scene 5
else
  fail "xvfb-run is missing, so the program could not be started"
fi

echo "== package"
field() { dpkg-deb --field "$deb" "$1"; }
[ "$(field Package)" = stillshot ] && [ "$(field Version)" = "$version" ] && [ "$(field Architecture)" = amd64 ] \
  && pass "stillshot $version amd64" || fail "package fields: $(field Package) $(field Version) $(field Architecture)"
depends="$(field Depends)"
for want in libc6 libgl1 libx11-6 libasound2 fontconfig fonts-dejavu-core; do
  [[ ", $depends," =~ [\ \|]$want[\ ,] ]] || fail "Depends lacks $want: $depends"
done
dpkg-deb --info "$deb" >/dev/null && pass "dpkg-deb --info reads it" || fail "dpkg-deb --info"

listing="$scratch/listing"
dpkg-deb --contents "$deb" | awk '{ $1 = $2 = $3 = $4 = $5 = ""; sub(/^ +/, ""); print }' > "$listing"
for want in ./opt/stillshot/stillshot ./opt/stillshot/libraylib.so ./opt/stillshot/levels/level01.level \
    "./usr/bin/stillshot -> /opt/stillshot/stillshot" ./usr/share/applications/stillshot.desktop \
    ./usr/share/icons/hicolor/64x64/apps/stillshot.png ./usr/share/icons/hicolor/128x128/apps/stillshot.png \
    ./usr/share/icons/hicolor/256x256/apps/stillshot.png ./usr/share/doc/stillshot/copyright; do
  grep -qxF -- "$want" "$listing" || fail "the package lacks $want"
done
# The program folder is the tarball's, file for file (the two notice files move to the doc folder).
(cd "$app" && find . -type f ! -name COPYRIGHT.txt ! -name THIRD-PARTY-NOTICES.txt | sed 's|^\./||' | LC_ALL=C sort) > "$scratch/tar-files"
sed -n 's|^\./opt/stillshot/\(.*[^/]\)$|\1|p' "$listing" | LC_ALL=C sort > "$scratch/deb-files"
if diff -q "$scratch/tar-files" "$scratch/deb-files" >/dev/null; then pass "/opt/stillshot holds the tarball's $(wc -l < "$scratch/deb-files") files"
else fail "/opt/stillshot differs from the tarball:"; diff "$scratch/tar-files" "$scratch/deb-files" >&2 || true; fi

tree="$scratch/deb"
dpkg-deb --extract "$deb" "$tree"
entry="$tree/usr/share/applications/stillshot.desktop"
for want in "Name=Stillshot" "Exec=stillshot" "Icon=stillshot" "Categories=Game;ActionGame;"; do
  grep -qxF "$want" "$entry" || fail "the desktop entry lacks $want"
done
grep -q '^Comment=.' "$entry" || fail "the desktop entry has no comment"
if command -v desktop-file-validate >/dev/null; then
  desktop-file-validate "$entry" && pass "desktop-file-validate" || fail "desktop-file-validate"
fi
png_size() { od -An -tu1 -j16 -N8 "$1" | awk '{ print $2 * 65536 + $3 * 256 + $4 " " $6 * 65536 + $7 * 256 + $8 }'; }
for size in 64 128 256; do
  got="$(png_size "$tree/usr/share/icons/hicolor/${size}x${size}/apps/stillshot.png")"
  [ "$got" = "$size $size" ] || fail "the ${size}x${size} icon is $got"
done
if command -v lintian >/dev/null; then
  if lintian --fail-on error,warning "$deb" 2>&1 | grep -v "running with root privileges" > "$scratch/lintian"; then :; fi
  if [ -s "$scratch/lintian" ]; then fail "lintian:"; cat "$scratch/lintian" >&2; else pass "lintian finds nothing"; fi
else
  echo "(lintian is not installed; skipped)"
fi

if [ "$install" = 1 ]; then
  echo "== apt-get install"
  if dpkg -s stillshot >/dev/null 2>&1; then
    fail "stillshot is installed already; not touching it"
  else
    export DEBIAN_FRONTEND=noninteractive
    if apt-get install -y -qq "$(cd "$(dirname "$deb")" && pwd)/$(basename "$deb")" >"$scratch/apt.log" 2>&1; then
      pass "installed"
      make_bare_path
      [ "$(command -v stillshot)" = /usr/bin/stillshot ] || fail "stillshot is not on the path"
      got="$(bare stillshot --version 2>&1 || true)"
      [ "$got" = "stillshot $version" ] && pass "stillshot --version from the path" || fail "installed --version printed '$got'"
      run_frames installed stillshot 30 --scene 5
      apt-get purge -y -qq stillshot >>"$scratch/apt.log" 2>&1 || fail "apt-get purge"
      [ ! -e /opt/stillshot ] && [ ! -e /usr/bin/stillshot ] && pass "removed again" || fail "files stayed after removal"
    else
      fail "apt-get install:"
      cat "$scratch/apt.log" >&2
    fi
  fi
fi

if [ "$failures" -gt 0 ]; then
  echo "check.sh: $failures problem(s)." >&2
  exit 1
fi
echo "check.sh: the tarball and the package are fine."
