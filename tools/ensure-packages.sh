#!/usr/bin/env bash
# Installs the Debian packages Blokk needs when they are missing: ensure_packages PKG...
# Where installing is impossible (not root, no apt), says exactly what to install.
ensure_packages() {
  local missing=()
  for package in "$@"; do
    dpkg-query -W -f='${Status}' "$package" 2>/dev/null | grep -q 'install ok installed' || missing+=("$package")
  done
  [ ${#missing[@]} -eq 0 ] && return 0
  if command -v apt-get >/dev/null 2>&1 && [ "$(id -u)" -eq 0 ]; then
    echo "Installing ${missing[*]} ..." >&2
    export DEBIAN_FRONTEND=noninteractive
    apt-get update -qq >/dev/null 2>&1 || true
    apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null 2>&1 \
      || { echo "Could not install ${missing[*]}; install them with: sudo apt-get install ${missing[*]}" >&2; return 1; }
  elif command -v apt-get >/dev/null 2>&1 && command -v sudo >/dev/null 2>&1 && sudo -n true 2>/dev/null; then
    sudo DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null 2>&1 \
      || { echo "Could not install ${missing[*]}; install them with: sudo apt-get install ${missing[*]}" >&2; return 1; }
  else
    echo "Blokk needs: ${missing[*]}. Install them with your package manager (Debian/Ubuntu: sudo apt-get install ${missing[*]})." >&2
    return 1
  fi
}

ensure_dotnet() {
  if ! command -v dotnet >/dev/null 2>&1; then
    echo "Blokk needs the .NET 10 SDK (dotnet). Install it from your package manager or Microsoft's packages." >&2
    exit 1
  fi
}
