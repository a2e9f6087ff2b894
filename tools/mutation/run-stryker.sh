#!/usr/bin/env bash
# Mutation testing of one area: plants single faults in the named folders or files and reports which ones the
# tests let through. Not part of CI (it runs the test project once per mutant and takes minutes).
#
#   tools/mutation/run-stryker.sh PATH [PATH...]
#
# PATH is a folder or a .cs file under src/Engine or src/Game (all PATHs under the same one), for instance
#   tools/mutation/run-stryker.sh src/Engine/Storage src/Engine/Scenes/SceneManager.cs src/Engine/Scenes/LoadHeapPolicy.cs
# The engine's code is tested by tests/Engine.Tests, the game's by tests/Game.Tests. Reports (HTML and JSON) go
# to $STRYKER_OUT (default /tmp/hoist-stryker); $STRYKER_CONCURRENCY test runs go side by side (default 4).
# Needs the tool once: dotnet tool install -g dotnet-stryker
set -euo pipefail

if [ $# -lt 1 ]; then
  sed -n '2,12p' "$0" | sed 's/^# \{0,1\}//'
  exit 2
fi
root="$(cd "$(dirname "$0")/../.." && pwd)"
out="${STRYKER_OUT:-/tmp/hoist-stryker}"
concurrency="${STRYKER_CONCURRENCY:-4}"

project=""
mutate=()
for path in "$@"; do
  full="$(cd "$root" && realpath -m "$path")"
  relative="${full#"$root"/}"
  case "$relative" in
    src/Engine/*) this=Engine ;;
    src/Game/*) this=Game ;;
    *) echo "run-stryker: $path is not under src/Engine or src/Game" >&2; exit 2 ;;
  esac
  if [ -n "$project" ] && [ "$project" != "$this" ]; then
    echo "run-stryker: give paths of one project at a time (src/Engine or src/Game)" >&2
    exit 2
  fi
  project="$this"
  if [ ! -e "$full" ]; then echo "run-stryker: no such file or folder: $path" >&2; exit 2; fi
  inside="${relative#src/"$project"/}"
  if [ -d "$full" ]; then mutate+=(--mutate "${inside%/}/**/*.cs"); else mutate+=(--mutate "$inside"); fi
done

command -v dotnet-stryker >/dev/null || export PATH="$PATH:$HOME/.dotnet/tools"
cd "$root/tests/$project.Tests"
exec dotnet stryker --project "Hoist.$project.csproj" "${mutate[@]}" \
  --concurrency "$concurrency" --reporter progress --reporter html --reporter json --reporter cleartext \
  --output "$out"
