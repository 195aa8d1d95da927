#!/usr/bin/env bash
# Lints the server's OpenAPI document with Redocly's recommended rules; any error fails.
set -euo pipefail
cd "$(dirname "$0")/.."
npx -y @redocly/cli@2 lint --format stylish src/Sangar.Server/Contract/openapi.json
