#!/usr/bin/env bash
# Publishes the program ./play runs only when something it is built from changed: publish_program ROOT [QUIET]
# The stamp beside the published program lists every input (the sources, content and project files
# under src/, the solution, Directory.*.props and the analyzers' settings, and the commit) with its size and modification time; when the list
# is the one of the last good publish the publish is skipped, which saves the second and more that a
# publish changing nothing costs. Returns 1 when the publish fails (its error is then shown).
# QUIET=quiet says nothing even when it publishes (./test announces its own steps).
publish_inputs() {
  local root="$1"
  # The build stamps the commit into the program (--version), so it is an input too.
  git -C "$root" rev-parse HEAD 2>/dev/null || true
  (cd "$root" && find src Blokk.sln Directory.*.props BannedSymbols.txt .editorconfig \( -name bin -o -name obj \) -prune -o -type f -printf '%p %s %T@\n' 2>/dev/null | LC_ALL=C sort)
}

publish_program() {
  local root="$1" quiet="${2:-}"
  local publish="$root/src/Blokk/bin/Release/net10.0/publish"
  local stamp="$publish/.inputs"
  local inputs
  inputs="$(publish_inputs "$root" | sha256sum | cut -d' ' -f1)"
  if [ -x "$publish/blokk" ] && [ -f "$stamp" ] && [ "$(cat "$stamp" 2>/dev/null)" = "$inputs" ]; then
    return 0
  fi
  if [ -z "$quiet" ]; then
    if [ -x "$publish/blokk" ]; then
      echo "Building Blokk (it changed since the last build) ..." >&2
    else
      echo "Building Blokk for the first time (about 30 seconds) ..." >&2
    fi
  fi
  rm -f "$stamp"
  dotnet publish "$root/src/Blokk/Blokk.csproj" -c Release -nologo -v quiet -clp:NoSummary >/dev/null \
    || dotnet publish "$root/src/Blokk/Blokk.csproj" -c Release -nologo -v minimal || return 1
  # Written through a temporary file and renamed, so a stopped write never leaves a stamp that matches.
  printf '%s\n' "$inputs" >"$stamp.tmp" && mv -f "$stamp.tmp" "$stamp"
}
