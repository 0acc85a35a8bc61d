#!/usr/bin/env bash
# Installs what the window, its smoke test and screenshots need: a virtual X server, OpenGL in software,
# the X libraries the window library loads, a TTF font, xdotool to press keys in window tests, ffmpeg for recorded clips
# and a sound server with its recorder, so that a window test can hear the game through a virtual sound device. Idempotent and
# quick when all is there; installs only what is missing, as root or through sudo when that needs no password.
# Prints one line per action.
set -u

packages=(xvfb xauth libgl1 libgl1-mesa-dri libglx-mesa0 libegl1 fonts-dejavu-core ffmpeg
          libx11-6 libxrandr2 libxinerama1 libxcursor1 libxi6 xdotool pulseaudio pulseaudio-utils)
optional=(imagemagick)

missing=()
for p in "${packages[@]}"; do
  dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
done
if [[ "${ENSURE_DEPS_OPTIONAL:-0}" == 1 ]]; then
  for p in "${optional[@]}"; do
    dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
  done
fi

if [[ ${#missing[@]} -eq 0 ]]; then
  echo "ensure-deps: all present"
  exit 0
fi
sudo=()
if [[ $(id -u) -ne 0 ]]; then
  if command -v sudo >/dev/null && sudo -n true 2>/dev/null; then sudo=(sudo -n); else sudo=(missing); fi
fi
if [[ "${sudo[*]}" == missing ]] || ! command -v apt-get >/dev/null; then
  echo "ensure-deps: missing ${missing[*]} (run as root, or with sudo, where apt-get is available, to install)"
  exit 0
fi
echo "ensure-deps: installing ${missing[*]}"
export DEBIAN_FRONTEND=noninteractive
if ! "${sudo[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >/tmp/ensure-deps.log 2>&1; then
  "${sudo[@]}" apt-get update -qq >>/tmp/ensure-deps.log 2>&1
  "${sudo[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >>/tmp/ensure-deps.log 2>&1 \
    || { echo "ensure-deps: install failed, see /tmp/ensure-deps.log"; exit 0; }
fi
echo "ensure-deps: installed"
