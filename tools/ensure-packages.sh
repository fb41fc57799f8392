#!/usr/bin/env bash
# Installs the Debian packages Blokk needs when they are missing: ensure_packages PKG...
# It stays quiet while it works, but says what it installs and about how long it takes; when apt
# fails, its own error is shown. Where installing is impossible (not root, no apt), it says exactly
# what to install.
ensure_packages() {
  local missing=() installed
  # One query for all of them: a start of ./play should not wait for a process per package.
  installed=$'\n'"$(dpkg-query -W -f='${Package} ${Status}\n' "$@" 2>/dev/null | sed -n 's/ install ok installed$//p')"$'\n'
  for package in "$@"; do
    [[ "$installed" == *$'\n'"$package"$'\n'* ]] || missing+=("$package")
  done
  [ ${#missing[@]} -eq 0 ] && return 0
  local sudo=()
  if ! command -v apt-get >/dev/null 2>&1; then
    echo "Blokk needs: ${missing[*]}. Install them with your package manager." >&2
    return 1
  elif [ "$(id -u)" -ne 0 ]; then
    if command -v sudo >/dev/null 2>&1 && sudo -n true 2>/dev/null; then
      sudo=(sudo)
    else
      echo "Blokk needs: ${missing[*]}. Install them with: sudo apt-get install ${missing[*]}" >&2
      return 1
    fi
  fi
  # A few packages take seconds; the virtual screen and ffmpeg bring many libraries with them.
  local estimate="about half a minute"
  [ ${#missing[@]} -gt 2 ] && estimate="about a minute"
  echo "Installing ${missing[*]} ($estimate) ..." >&2
  local output
  output="$(mktemp)"
  "${sudo[@]}" env DEBIAN_FRONTEND=noninteractive apt-get update -qq >"$output" 2>&1 \
    || echo "The package lists could not be updated; trying the install with the lists there are." >&2
  if ! "${sudo[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >>"$output" 2>&1; then
    echo "Could not install ${missing[*]}. apt said:" >&2
    if grep -qE '^E:' "$output"; then grep -E '^E:' "$output" | tail -n 15 >&2; else tail -n 15 "$output" >&2; fi
    echo "Install them with: sudo apt-get install ${missing[*]}" >&2
    rm -f "$output"
    return 1
  fi
  rm -f "$output"
  echo "Installed ${missing[*]}." >&2
}

ensure_dotnet() {
  if ! command -v dotnet >/dev/null 2>&1; then
    echo "Blokk needs the .NET 10 SDK (dotnet). Install it from your package manager or Microsoft's packages." >&2
    exit 1
  fi
}
